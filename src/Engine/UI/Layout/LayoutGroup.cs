using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: collects the active child rects that take part, reports sizes computed from them
/// and places them during a rebuild. Children are anchored to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private static readonly List<LayoutGroup> Enabled_ = [];

    [NonSerialized] private readonly List<RectTransform> _rectChildren = [];
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    [NonSerialized] private int _childSignature;

    public RectOffset Padding { get => _padding; set { _padding = value ?? new RectOffset(); SetDirty(); } }

    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    public virtual float MinWidth => GetTotal(0, SizeKind.Min);
    public virtual float PreferredWidth => GetTotal(0, SizeKind.Preferred);
    public virtual float FlexibleWidth => -1f;
    public virtual float MinHeight => GetTotal(1, SizeKind.Min);
    public virtual float PreferredHeight => GetTotal(1, SizeKind.Preferred);
    public virtual float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public RectTransform RectTransform => GameObject.AddComponent<RectTransform>();

    internal static List<LayoutGroup> EnabledGroups => Enabled_;

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected enum SizeKind
    {
        Min,
        Preferred,
    }

    /// <summary>The total size the group asks for along an axis (children plus padding and spacing).</summary>
    protected abstract float GetTotal(int axis, SizeKind kind);

    /// <summary>The active children that take part, in sibling order (refreshed on each call).</summary>
    protected List<RectTransform> RectChildren
    {
        get
        {
            _rectChildren.Clear();
            if (GameObjectUnchecked.TransformUnchecked is not RectTransform self)
                return _rectChildren;
            for (var i = 0; i < self.ChildCountUnchecked; i++)
            {
                if (self.GetChildUnchecked(i) is RectTransform child && child.GameObjectUnchecked.ActiveInHierarchyUnchecked
                    && !LayoutUtility.IgnoresLayout(child))
                    _rectChildren.Add(child);
            }
            return _rectChildren;
        }
    }

    protected RectTransform SelfRect => (RectTransform)GameObjectUnchecked.TransformUnchecked;

    /// <summary>Where the content starts along an axis so that <paramref name="requiredSpace"/> sits per the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        var available = RectTransform.Component(SelfRect.SizeInternal, axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var surplus = available - requiredSpace;
        var alignment = GetAlignmentOnAxis(axis);
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * alignment;
    }

    /// <summary>0, 0.5 or 1: left/centre/right across, top/middle/bottom down.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Places a child <paramref name="pos"/> from the group's left or top edge, optionally sizing it.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft)
            child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft)
            child.AnchorMax = topLeft;
        if (size is { } s)
            child.SizeDelta = RectTransform.With(child.SizeDelta, axis, s);
        var extent = RectTransform.Component(child.SizeDelta, axis);
        var pivot = RectTransform.Component(child.Pivot, axis);
        var ap = child.AnchoredPosition;
        child.AnchoredPosition = axis == 0
            ? new Vector2(pos + extent * pivot, ap.Y)
            : new Vector2(ap.X, -pos - extent * (1f - pivot));
    }

    protected void SetDirty()
    {
        if (GameObjectUnchecked.TransformUnchecked is RectTransform rect)
            LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    protected override void OnEnable()
    {
        Enabled_.Add(this);
        _childSignature = ChildSignature();
        SetDirty();
    }

    protected override void OnDisable()
    {
        Enabled_.Remove(this);
        SetDirty();
    }

    /// <summary>Children turning active or inactive leave no notice, so the frame compares a cheap signature.</summary>
    internal void CheckChildrenChanged()
    {
        var signature = ChildSignature();
        if (signature == _childSignature)
            return;
        _childSignature = signature;
        SetDirty();
    }

    private int ChildSignature()
    {
        var hash = 17;
        var self = GameObjectUnchecked.TransformUnchecked;
        for (var i = 0; i < self.ChildCountUnchecked; i++)
        {
            var child = self.GetChildUnchecked(i);
            if (child.GameObjectUnchecked.ActiveInHierarchyUnchecked)
                hash = hash * 31 + child.InstanceId;
        }
        return hash;
    }

    internal static void Reset() => Enabled_.Clear();
}
