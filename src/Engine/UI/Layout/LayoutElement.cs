/*
 * Stores size values for the layout code to read through ILayoutElement; it computes and places
 * nothing itself. The size setters, IgnoreLayout, enabling and disabling all mark the rect for a
 * rebuild, so new values get picked up.
 */
namespace Engine.UI;

/// <summary>Overrides the sizes an object reports to its parent layout group; -1 leaves a value to others.</summary>
public class LayoutElement : Behaviour, ILayoutElement
{
    private bool _ignoreLayout;
    /// <summary>
    /// Negative means no opinion, so a new element overrides nothing until a value is set; 0 is a
    /// real request.
    /// </summary>
    private float _minWidth = -1f, _minHeight = -1f, _preferredWidth = -1f, _preferredHeight = -1f;
    private float _flexibleWidth = -1f, _flexibleHeight = -1f;

    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; SetDirty(); } }
    public float MinWidth { get => _minWidth; set { _minWidth = value; SetDirty(); } }
    public float MinHeight { get => _minHeight; set { _minHeight = value; SetDirty(); } }
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; SetDirty(); } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; SetDirty(); } }
    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; SetDirty(); } }
    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; SetDirty(); } }
    /// <summary>
    /// Starts above the 0 that LayoutGroup reports, so on a shared object a value set here outranks
    /// the group's computed one.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    private void SetDirty()
    {
        // An object whose transform is not a RectTransform has no layout to rebuild, so nothing is
        // marked.
        if (GameObjectUnchecked.TransformUnchecked is RectTransform rect)
            LayoutRebuilder.MarkLayoutForRebuild(rect);
    }
}
