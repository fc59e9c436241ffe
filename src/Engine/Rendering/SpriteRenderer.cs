using System.Numerics;

namespace Engine;

/// <summary>
/// A sprite in the 3D scene: one quad, its sprite's size (pixels over pixels-per-unit, times the object's scale)
/// around the sprite's pivot at the object, in <see cref="Color"/> times the material's tint. Drawn with the
/// effects: unlit, depth-tested, no depth writes, sorted by <see cref="EffectRenderer.SortingOrder"/> then far to near.
/// Nothing is drawn without a sprite.
/// </summary>
public sealed class SpriteRenderer : EffectRenderer
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _flipX;
    [SerializeField] private bool _flipY;
    [SerializeField] private SpriteFacing _facing = SpriteFacing.Transform;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Multiplies the sprite's pixels, alpha included.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Mirrors the picture left to right about the pivot.</summary>
    public bool FlipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    /// <summary>Mirrors the picture top to bottom about the pivot.</summary>
    public bool FlipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    public SpriteFacing Facing
    {
        get => _facing;
        set => _facing = value;
    }

    /// <summary>Width and height in the object's units (before its scale); zero without a sprite.</summary>
    public Vector2 Size => _sprite is null ? Vector2.Zero : _sprite.Rect.Size / _sprite.PixelsPerUnit;

    public override Bounds Bounds
    {
        get
        {
            if (_sprite is null)
                return new Bounds(Transform.Position, default);
            var (min, max) = LocalCorners(_sprite);
            if (_facing == SpriteFacing.Transform)
            {
                var local = Bounds.FromMinMax(new Vector3(Vector2.Min(min, max), 0f), new Vector3(Vector2.Max(min, max), 0f));
                return TransformBounds(local, Transform.LocalToWorldMatrix);
            }
            // Turned to any camera: whatever way it faces, it stays within its farthest corner.
            var scale = Transform.LossyScale;
            var reach = Vector2.Max(Vector2.Abs(min), Vector2.Abs(max)) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            return new Bounds(Transform.Position, new Vector3(reach.Length() * 2f));
        }
    }

    internal override void CollectQuads(in EffectView view, List<EffectQuad> quads)
    {
        if (_sprite is not { } sprite)
            return;
        var (min, max) = LocalCorners(sprite);
        Vector3 a, b, c, d;
        if (_facing == SpriteFacing.Transform)
        {
            var m = Transform.LocalToWorldMatrix;
            a = Vector3.Transform(new Vector3(min.X, min.Y, 0f), m);
            b = Vector3.Transform(new Vector3(max.X, min.Y, 0f), m);
            c = Vector3.Transform(new Vector3(max.X, max.Y, 0f), m);
            d = Vector3.Transform(new Vector3(min.X, max.Y, 0f), m);
        }
        else
        {
            var t = Transform;
            var at = t.Position;
            var scale = t.LossyScale;
            var right = view.Right * scale.X;
            var up = view.Up * scale.Y;
            a = at + right * min.X + up * min.Y;
            b = at + right * max.X + up * min.Y;
            c = at + right * max.X + up * max.Y;
            d = at + right * min.X + up * max.Y;
        }
        var colour = _color * Tint;
        quads.Add(new EffectQuad(a, b, c, d, colour, colour, BlendMode, sprite.Texture, sprite.UvRect, SortingOrder));
    }

    /// <summary>
    /// Where the picture's lower-left and upper-right corners sit about the pivot, in object units. A flip mirrors
    /// the corners about the pivot; the UVs stay with their corners, so the picture mirrors with them.
    /// </summary>
    private (Vector2 Min, Vector2 Max) LocalCorners(Sprite sprite)
    {
        var size = sprite.Rect.Size / sprite.PixelsPerUnit;
        var min = -sprite.Pivot * size;
        var max = min + size;
        if (_flipX)
            (min.X, max.X) = (-min.X, -max.X);
        if (_flipY)
            (min.Y, max.Y) = (-min.Y, -max.Y);
        return (min, max);
    }
}
