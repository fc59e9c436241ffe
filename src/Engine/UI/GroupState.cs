namespace Engine.UI;

/// <summary>What the canvas groups above an element add up to.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Default => new(1f, true, true);

    /// <summary>Folds a group in: multiplies alpha and ands the flags, or restarts from it when it ignores its parents.</summary>
    internal GroupState Combine(CanvasGroup group) => group.IgnoreParentGroups
        ? new GroupState(group.Alpha, group.Interactable, group.BlocksRaycasts)
        : new GroupState(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);
}
