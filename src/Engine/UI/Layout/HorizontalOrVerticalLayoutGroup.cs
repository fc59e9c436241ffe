/*
 * Places children one after another along MainAxis and each on its own across it. Both layout
 * passes run SetChildrenAlongAxis, and the subclass's MainAxis decides which of them does the
 * stacking. GetTotal and the placement take child sizes from GetChildSizes, so the size reported
 * and the room handed out rest on the same numbers.
 */
namespace Engine.UI;

/// <summary>
/// Lays children out in a row or a column. Along the main axis each child gets its minimum, then a share of the
/// room up to its preferred size, then a share of what is left by flexibility; across, it fills the inner size
/// (up to its preferred size unless it is flexible or forced to expand).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth, _controlHeight;
    private bool _expandWidth = true, _expandHeight = true;
    private bool _reverse;

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool ChildControlWidth { get => _controlWidth; set { _controlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _controlHeight; set { _controlHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; SetDirty(); } }
    public bool ReverseArrangement { get => _reverse; set { _reverse = value; SetDirty(); } }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    protected override float GetTotal(int axis, SizeKind kind)
    {
        var children = RectChildren;
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, out var min, out var preferred, out _);
            var size = kind == SizeKind.Min ? min : preferred;
            // Two children of 50 and 80 with spacing 10 total 140 along the main axis, but 80
            // across, where only the largest counts.
            total = axis == MainAxis ? total + size + (i > 0 ? Spacing : 0f) : MathF.Max(total, size);
        }
        return total + padding;
    }

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child keeps its own size, so minimum and preferred are the same and
            // it offers no range to stretch over.
            min = preferred = RectTransform.Component(child.SizeDelta, axis);
            flexible = 0f;
        }
        // Forced expansion grants at least one share of spare room, even to an uncontrolled child,
        // whose slot then grows while its size stays.
        if (expand)
            flexible = MathF.Max(flexible, 1f);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        var children = RectChildren;
        var size = RectTransform.Component(SelfRect.SizeInternal, axis);
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);

        if (axis != MainAxis)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // With inner size 200, minimum 50 and preferred 120, a controlled child gets 120,
                // or 200 if flexible. The flexible upper bound is raised to the minimum so the
                // clamp's bounds stay in order when the group is too small.
                var required = control ? Math.Clamp(inner, min, flexible > 0f ? MathF.Max(min, inner) : preferred) : min;
                var start = GetStartOffset(axis, required);
                SetChildAlongAxis(child, axis, start, control ? required : null);
            }
            return;
        }

        // These totals include padding, so they compare with the full size and not with inner.
        // Each call refills the list that children refers to, so keep them out of loops over it.
        var totalMin = GetTotal(axis, SizeKind.Min);
        var totalPreferred = GetTotal(axis, SizeKind.Preferred);
        var totalFlexible = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, out _, out _, out var flexible);
            totalFlexible += flexible;
        }

        var pos = axis == 0 ? (float)Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // Nobody takes the spare room, so the whole block shifts by the alignment.
            // GetStartOffset accounts for padding itself, hence its removal here.
            if (totalFlexible == 0f)
                pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                flexibleMultiplier = surplus / totalFlexible;
        }
        // How far children grow from minimum to preferred. Size 150 between totals 100 and 200
        // gives 0.5, so a child ranging from 20 to 60 gets 40. Equal totals would divide by zero.
        // With surplus room it is clamped to 1, and flexible shares come on top of the preferred
        // sizes.
        var minMaxLerp = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;

        for (var n = 0; n < children.Count; n++)
        {
            // Reversing changes only which child comes next; positions still run from the left or
            // top.
            var child = children[ReverseArrangement ? children.Count - 1 - n : n];
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = RectTransform.Component(child.SizeDelta, axis);
                // Aligns the child within its slot without resizing it: a 60 wide child in a 100
                // slot, centred, moves by 20.
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot rather than the child's own size, so expanded slots keep their
            // room.
            pos += childSize + Spacing;
        }
    }
}
