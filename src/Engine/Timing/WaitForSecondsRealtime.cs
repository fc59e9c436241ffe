namespace Engine;

/// <summary>Routine yield: resumes once this many seconds of the real clock have passed, whatever the time scale; never in the same frame.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
