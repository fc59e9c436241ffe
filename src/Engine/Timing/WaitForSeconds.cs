namespace Engine;

/// <summary>Routine yield: resumes once this many seconds of scaled game time have passed (frozen at time scale 0), never in the same frame.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
