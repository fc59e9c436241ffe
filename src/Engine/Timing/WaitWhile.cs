namespace Engine;

/// <summary>Routine yield: resumes once the condition no longer holds; checked at the yield, then in the routine phase of each frame.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}
