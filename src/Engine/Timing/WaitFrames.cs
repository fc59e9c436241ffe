namespace Engine;

/// <summary>Routine yield: resumes in the routine phase this many frames later (at least one).</summary>
public sealed class WaitFrames
{
    public WaitFrames(int frames) => Frames = frames;

    public int Frames { get; }
}
