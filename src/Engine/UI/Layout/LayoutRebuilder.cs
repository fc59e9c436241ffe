namespace Engine.UI;

/// <summary>
/// Collects rects whose layout must be redone and redoes them in the pre-render phase (or at once when forced):
/// every controller under a dirty layout root sets horizontal sizes top-down, then vertical ones, so wrapped text
/// measures its height at its final width. Nothing is done, and nothing allocated, when nothing is dirty.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> Dirty = [];
    private static readonly HashSet<RectTransform> DirtySet = [];
    private static List<Action> _postLayout = [];
    private static List<Action> _postLayoutRunning = [];

    /// <summary>True while a rebuild is placing rects.</summary>
    public static bool IsRebuildingLayout { get; private set; }

    internal static int PendingCount => Dirty.Count;

    /// <summary>
    /// Asks for <paramref name="rect"/>'s layout to be redone at the next rebuild. The work starts at the topmost
    /// ancestor chain of layout groups, because a child's new size can change its parents' layout too.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (IsRebuildingLayout || rect.IsDestroyed)
            return;
        RectTransform? root = HasController(rect) ? rect : null;
        for (var parent = rect.ParentRect; parent is not null && HasGroup(parent); parent = parent.ParentRect)
            root = parent;
        if (root is not null && DirtySet.Add(root))
            Dirty.Add(root);
    }

    /// <summary>Lays out <paramref name="rect"/>'s subtree now, whatever is pending.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Rebuild(rect);
        RunPostLayout();
    }

    /// <summary>
    /// Runs <paramref name="callback"/> once, after the next layout pass (every frame has one). Registering the
    /// same delegate again before it ran does nothing.
    /// </summary>
    public static void RegisterPostLayout(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!_postLayout.Contains(callback))
            _postLayout.Add(callback);
    }

    internal static void RebuildDirty()
    {
        // Roots are taken one by one so that a rebuild marking new work (a destroyed child, a callback) is safe.
        for (var i = 0; i < Dirty.Count; i++)
        {
            var root = Dirty[i];
            if (!root.IsDestroyed && root.GameObjectUnchecked.ActiveInHierarchyUnchecked)
                Rebuild(root);
        }
        Dirty.Clear();
        DirtySet.Clear();
        RunPostLayout();
    }

    private static void Rebuild(RectTransform root)
    {
        IsRebuildingLayout = true;
        try
        {
            Pass(root, horizontal: true);
            Pass(root, horizontal: false);
        }
        finally
        {
            IsRebuildingLayout = false;
        }
    }

    private static void Pass(RectTransform rect, bool horizontal)
    {
        var go = rect.GameObjectUnchecked;
        if (!go.ActiveInHierarchyUnchecked)
            return;
        var components = go.ComponentList;
        // Self-sizing first, so a group lays out its children inside its final size.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter { EnabledUnchecked: true } fitter)
                Apply(fitter, horizontal);
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController controller and not ContentSizeFitter
                && components[i] is not Behaviour { EnabledUnchecked: false })
                Apply(controller, horizontal);
        }
        for (var i = 0; i < rect.ChildCountUnchecked; i++)
        {
            if (rect.GetChildUnchecked(i) is RectTransform child)
                Pass(child, horizontal);
        }
    }

    private static void Apply(ILayoutController controller, bool horizontal)
    {
        try
        {
            if (horizontal)
                controller.SetLayoutHorizontal();
            else
                controller.SetLayoutVertical();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void RunPostLayout()
    {
        if (_postLayout.Count == 0)
            return;
        (_postLayout, _postLayoutRunning) = (_postLayoutRunning, _postLayout);
        for (var i = 0; i < _postLayoutRunning.Count; i++)
        {
            try
            {
                _postLayoutRunning[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        _postLayoutRunning.Clear();
    }

    private static bool HasController(RectTransform rect)
    {
        var components = rect.GameObjectUnchecked.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController and Behaviour { EnabledUnchecked: true })
                return true;
        }
        return false;
    }

    private static bool HasGroup(RectTransform rect)
    {
        var components = rect.GameObjectUnchecked.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { EnabledUnchecked: true })
                return true;
        }
        return false;
    }

    internal static void Reset()
    {
        Dirty.Clear();
        DirtySet.Clear();
        _postLayout.Clear();
        _postLayoutRunning.Clear();
        IsRebuildingLayout = false;
    }
}
