namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, a material and whether pointer rays stop at it. Subclasses write their
/// geometry in the rect's local space; the draw list places it on the screen.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    public Color Color
    {
        get { ThrowIfDestroyed(); return _color; }
        set { ThrowIfDestroyed(); _color = value; }
    }

    /// <summary>Whether raycasts stop at this graphic (independently of its alpha).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Null draws with the default material.</summary>
    public UiMaterial? Material { get; set; }

    public RectTransform RectTransform => GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas at or above this graphic, null outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The texture the geometry samples (null: plain colour).</summary>
    protected internal virtual object? MainTexture => null;

    /// <summary>Writes the geometry (quads, polygons or text runs) in local rect space.</summary>
    protected internal abstract void Populate(UiMesh mesh);

    protected override void Awake() => GameObject.AddComponent<RectTransform>();

    protected override void OnEnable() => SetLayoutDirty();

    protected override void OnDisable() => SetLayoutDirty();

    /// <summary>Tells the parent layouts that the preferred size may have changed.</summary>
    protected void SetLayoutDirty()
    {
        if (GameObjectUnchecked.TransformUnchecked is RectTransform rect)
            LayoutRebuilder.MarkLayoutForRebuild(rect);
    }
}
