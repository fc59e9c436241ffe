namespace Engine;

/// <summary>Routine yield: resumes after the next physics step. Holds no state, so one instance can be yielded again and again.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
