/*
 * Measures its own rect through LayoutUtility and writes the result back as the rect's size, one
 * axis per SetLayout call. Enabling, disabling or changing a fit mode only marks the rect for a
 * rebuild.
 */
namespace Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size its layout elements report.</summary>
public class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode _horizontal;
    private FitMode _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; SetDirty(); } }

    public FitMode VerticalFit { get => _vertical; set { _vertical = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, _horizontal);

    public void SetLayoutVertical() => Fit(1, _vertical);

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps whatever size it has.
        if (mode == FitMode.Unconstrained || GameObjectUnchecked.TransformUnchecked is not RectTransform rect)
            return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // Writes only on a difference, so a rect that already fits is left untouched.
        if (RectTransform.Component(rect.SizeInternal, axis) != size)
            rect.SetSizeWithCurrentAnchors((RectTransformAxis)axis, size);
    }

    private void SetDirty()
    {
        if (GameObjectUnchecked.TransformUnchecked is RectTransform rect)
            LayoutRebuilder.MarkLayoutForRebuild(rect);
    }
}
