namespace Engine.UI;

/// <summary>
/// Alpha, interactivity and pointer blocking for a whole subtree. Values combine down the hierarchy: alphas
/// multiply and the flags must hold at every level, up to and including a group that ignores its parents.
/// Disabled groups count for nothing.
/// </summary>
public class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get { ThrowIfDestroyed(); return _alpha; }
        set { ThrowIfDestroyed(); _alpha = Mathf.Clamp01(value); }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined state of every enabled group at or above <paramref name="transform"/>.</summary>
    public static GroupState GetEffective(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // Walk up once, folding groups in from the top: collect the chain bottom-up, stopping at an ignoring group.
        var state = GroupState.Default;
        var stopAt = FindTopmostRelevant(transform);
        return Fold(transform, stopAt, state);
    }

    public static float EffectiveAlpha(Transform transform) => GetEffective(transform).Alpha;

    public static bool IsInteractable(Transform transform) => GetEffective(transform).Interactable;

    public static bool BlocksRaycastsAt(Transform transform) => GetEffective(transform).BlocksRaycasts;

    /// <summary>The enabled group on this very object, if any.</summary>
    internal static CanvasGroup? On(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { EnabledUnchecked: true } group && go.ActiveInHierarchyUnchecked)
                return group;
        }
        return null;
    }

    private static Transform? FindTopmostRelevant(Transform transform)
    {
        for (var t = transform; t is not null; t = t.ParentUnchecked)
        {
            if (On(t.GameObjectUnchecked) is { IgnoreParentGroups: true })
                return t;
        }
        return null;
    }

    private static GroupState Fold(Transform? t, Transform? stopAt, GroupState state)
    {
        if (t is null)
            return state;
        if (!ReferenceEquals(t, stopAt))
            state = Fold(t.ParentUnchecked, stopAt, state);
        var group = On(t.GameObjectUnchecked);
        return group is null ? state : state.Combine(group);
    }
}
