using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas in a screen-space mode drives its own rect to cover the screen: its size is
/// the screen size divided by the scale factor and its world position puts the rect over the screen pixels, so the
/// world position of any element below it is in pixels (Y up, origin bottom-left); a screen-space-camera root with a
/// <see cref="WorldCamera"/> stands instead in front of that camera and covers its view. Nested canvases are plain rects
/// that may take their own place in the draw order with <see cref="OverrideSorting"/>.
/// </summary>
public partial class Canvas : Behaviour
{
    private static readonly List<Canvas> Enabled_ = [];
    private static long _nextEnableSeq;

    private int _sortingOrder;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher draws later (on top). Applies to root canvases and to nested ones that override sorting.</summary>
    public int SortingOrder
    {
        get { ThrowIfDestroyed(); return IsRootCanvas || OverrideSorting ? _sortingOrder : RootCanvas.SortingOrder; }
        set { ThrowIfDestroyed(); _sortingOrder = value; }
    }

    /// <summary>A nested canvas with this set is drawn by its own sorting order instead of inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Distance of a screen-space-camera canvas from its camera along the camera's view.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public RectTransform RectTransform => (RectTransform)GameObject.AddComponent<RectTransform>();

    /// <summary>No enclosing canvas on an ancestor.</summary>
    public bool IsRootCanvas
    {
        get { ThrowIfDestroyed(); return FindParentCanvas() is null; }
    }

    public Canvas RootCanvas
    {
        get
        {
            ThrowIfDestroyed();
            var root = this;
            while (root.FindParentCanvas() is { } parent)
                root = parent;
            return root;
        }
    }

    /// <summary>The factor from layout units to pixels: the scaler's, 1 without one; a nested canvas uses its root's.</summary>
    public float ScaleFactor
    {
        get
        {
            ThrowIfDestroyed();
            var root = RootCanvas;
            if (root.RenderMode == RenderMode.WorldSpace)
                return 1f;
            return root.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ScaleFactor : 1f;
        }
    }

    /// <summary>Enable order; breaks ties between equal sorting orders.</summary>
    [field: NonSerialized] internal long EnableSeq { get; private set; }

    internal static List<Canvas> EnabledCanvases => Enabled_;

    /// <summary>Applies screen sizes and scalers, then runs every pending layout rebuild and post-layout callback.</summary>
    public static void ForceUpdateCanvases() => UiFrame.UpdateCanvases();

    protected override void Awake() => GameObject.AddComponent<RectTransform>();

    protected override void OnEnable()
    {
        EnableSeq = ++_nextEnableSeq;
        Enabled_.Add(this);
        ApplyScreen();
    }

    protected override void OnDisable() => Enabled_.Remove(this);

    internal Canvas? FindParentCanvas()
    {
        for (var t = TransformUnchecked.ParentUnchecked; t is not null; t = t.ParentUnchecked)
        {
            var components = t.GameObjectUnchecked.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas canvas)
                    return canvas;
            }
        }
        return null;
    }

    internal Transform TransformUnchecked => GameObjectUnchecked.TransformUnchecked;

    /// <summary>A root screen-space canvas covers the screen; writes happen only when something changed.</summary>
    internal void ApplyScreen()
    {
        if (RenderMode == RenderMode.WorldSpace || TransformUnchecked is not RectTransform rect || FindParentCanvas() is not null)
            return;
        if (PlacingCamera() is { } camera)
        {
            PlaceBeforeCamera(rect, camera);
            return;
        }
        var scale = ScaleFactor;
        if (scale <= 0f)
            scale = 1f;
        var width = Screen.Width;
        var height = Screen.Height;
        var half = new Vector2(0.5f, 0.5f);
        if (rect.AnchorMin != Vector2.Zero)
            rect.AnchorMin = Vector2.Zero;
        if (rect.AnchorMax != Vector2.Zero)
            rect.AnchorMax = Vector2.Zero;
        if (rect.Pivot != half)
            rect.Pivot = half;
        var size = new Vector2(width / scale, height / scale);
        if (rect.SizeDelta != size)
            rect.SizeDelta = size;
        var scale3 = new Vector3(scale, scale, scale);
        if (rect.LocalScale != scale3)
            rect.LocalScale = scale3;
        if (rect.LocalRotation != Quaternion.Identity)
            rect.LocalRotation = Quaternion.Identity;
        var position = new Vector3(width / 2f, height / 2f, 0f);
        if (rect.Position != position)
            rect.Position = position;
    }

    internal static void Reset()
    {
        Enabled_.Clear();
        _nextEnableSeq = 0;
    }
}
