using System.Numerics;

namespace Engine;

/// <summary>
/// Where a camera is, how it is turned and what it takes in: what a renderer needs to judge how big it shows on
/// screen and whether it shows at all. <see cref="PixelsPerMetre"/> is the pixels a metre spans one metre along the
/// view (at any depth when orthographic); infinite when the size is not known, and nothing is then taken for small
/// or out of view.
/// </summary>
internal readonly record struct DrawView(Vector3 Eye, Vector3 Forward, float PixelsPerMetre, bool Orthographic)
{
    // The half extents of the view across and up: at one metre (perspective) or in metres (orthographic).
    private Vector3 Right { get; init; }
    private Vector3 Up { get; init; }
    private float HalfWidth { get; init; }
    private float HalfHeight { get; init; }
    private float Near { get; init; }
    private float Far { get; init; }
    private bool Bounded { get; init; }

    /// <summary>A view that sees everything at full size.</summary>
    public static DrawView Unsized(Vector3 eye, Vector3 forward) => new(eye, forward, float.PositiveInfinity, false);

    public static DrawView Of(Camera camera)
    {
        var t = camera.Transform;
        var height = camera.PixelRect.Height;
        var halfHeight = camera.Orthographic
            ? MathF.Max(camera.OrthographicSize, 1e-4f)
            : MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new DrawView(t.Position, t.Forward, height / (2f * halfHeight), camera.Orthographic)
        {
            Right = t.Right,
            Up = t.Up,
            HalfWidth = halfHeight * camera.Aspect,
            HalfHeight = halfHeight,
            Near = camera.NearClipPlane,
            Far = camera.FarClipPlane,
            Bounded = true,
        };
    }

    /// <summary>Pixels that <paramref name="size"/> metres at <paramref name="point"/> span on screen, seen face on.</summary>
    public float ProjectedPixels(Vector3 point, float size)
    {
        if (Orthographic)
            return size * PixelsPerMetre;
        // Nearer than a centimetre (or behind the eye) counts as a centimetre away: huge, not negative.
        var depth = MathF.Max(Vector3.Dot(point - Eye, Forward), 0.01f);
        return size * PixelsPerMetre / depth;
    }

    /// <summary>False only when a sphere lies wholly outside the view (beyond a side, before near or past far).</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        if (!Bounded)
            return true;
        var offset = centre - Eye;
        var z = Vector3.Dot(offset, Forward);
        if (z + radius < Near || z - radius > Far)
            return false;
        var x = MathF.Abs(Vector3.Dot(offset, Right));
        var y = MathF.Abs(Vector3.Dot(offset, Up));
        if (Orthographic)
            return x - radius <= HalfWidth && y - radius <= HalfHeight;
        // Distance from the centre to a side plane through the eye, whose slope is the half extent at one metre.
        return x - z * HalfWidth <= radius * MathF.Sqrt(1f + HalfWidth * HalfWidth)
            && y - z * HalfHeight <= radius * MathF.Sqrt(1f + HalfHeight * HalfHeight);
    }
}
