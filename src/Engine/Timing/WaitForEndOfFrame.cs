namespace Engine;

/// <summary>Routine yield: resumes after this frame has been rendered. Holds no state, so one instance can be yielded again and again.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
