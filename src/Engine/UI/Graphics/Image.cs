using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one) over its rect: stretched, nine-sliced by the sprite's border,
/// tiled, or filled up to <see cref="FillAmount"/>.
/// </summary>
public partial class Image : Graphic, ILayoutElement
{
    private const float ReferencePixelsPerUnit = 100f;
    private const int MaxTiles = 1024;

    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value))
                return;
            _sprite = value;
            SetLayoutDirty();
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>An <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value, per <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Sliced images leave the middle out when false.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's aspect inside the rect, around the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales the slice borders and tiles: 2 draws them at half size.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Layout units per sprite pixel.</summary>
    public float UnitsPerPixel => _sprite is null ? 1f : ReferencePixelsPerUnit / _sprite.PixelsPerUnit;

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float PreferredWidth => NativeSize.X;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>The sprite's size in layout units (zero without a sprite).</summary>
    public Vector2 NativeSize => _sprite is null ? Vector2.Zero : _sprite.Rect.Size * UnitsPerPixel;

    /// <summary>Sizes the rect to the sprite's own size (anchors collapse to their minimum).</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
            return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = NativeSize;
    }

    protected internal override object? MainTexture => _sprite?.Texture;

    protected internal override void Populate(UiMesh mesh)
    {
        var rect = RectTransform.Rect;
        var color = Color;
        var uv = _sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        switch (Type)
        {
            case ImageType.Sliced when _sprite is { HasBorder: true }:
                PopulateSliced(mesh, rect, color);
                break;
            case ImageType.Tiled when _sprite is not null:
                PopulateTiled(mesh, rect, uv, color);
                break;
            case ImageType.Filled:
                PopulateFilled(mesh, AspectRect(rect), uv, color);
                break;
            default:
                var drawn = AspectRect(rect);
                mesh.AddQuad(drawn.Min, drawn.Max, uv.Min, uv.Max, color);
                break;
        }
    }

    private Rect AspectRect(Rect rect)
    {
        if (!PreserveAspect || _sprite is null || rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        var spriteAspect = _sprite.Rect.Width / _sprite.Rect.Height;
        var rectAspect = rect.Width / rect.Height;
        var pivot = RectTransform.PivotInternal;
        if (rectAspect > spriteAspect)
        {
            var width = rect.Height * spriteAspect;
            return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }
        var height = rect.Width / spriteAspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
    }

    private void PopulateFilled(UiMesh mesh, Rect rect, Rect uv, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxPoints];
        var count = ImageFill.Polygon(FillMethod, FillOrigin, FillClockwise, _fillAmount, points);
        mesh.AddPolygon(points[..count], rect, uv, color);
    }
}
