using R3;

namespace Engine;

/// <summary>Runs the audio device's per-frame update from the update frame provider.</summary>
internal sealed class AudioFrameUpdate : IFrameRunnerWorkItem
{
    public bool MoveNext(long frameCount)
    {
        Audio.Update();
        return true;
    }
}
