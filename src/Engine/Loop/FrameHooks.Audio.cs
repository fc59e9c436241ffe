namespace Engine;

internal static partial class FrameHooks
{
    static partial void ResetAudio()
    {
        Audio.Reset();
        // The timing reset, which runs first, cleared the frame provider; the device needs feeding every frame.
        UpdateFrameProvider.Instance.Register(new AudioFrameUpdate());
    }
}
