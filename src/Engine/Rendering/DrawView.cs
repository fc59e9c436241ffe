using System.Numerics;

namespace Engine;

/// <summary>
/// Where a camera is and how many pixels a metre covers at one metre along its view: what a renderer needs to
/// judge how big it shows on screen. <see cref="PixelsPerMetre"/> is infinite when the size is not known (nothing
/// is then taken for small).
/// </summary>
internal readonly record struct DrawView(Vector3 Eye, Vector3 Forward, float PixelsPerMetre, bool Orthographic)
{
    /// <summary>A view that sees everything at full size.</summary>
    public static DrawView Unsized(Vector3 eye, Vector3 forward) => new(eye, forward, float.PositiveInfinity, false);

    public static DrawView Of(Camera camera)
    {
        var t = camera.Transform;
        var height = camera.PixelRect.Height;
        var pixelsPerMetre = camera.Orthographic
            ? height / (2f * MathF.Max(camera.OrthographicSize, 1e-4f))
            : height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        return new DrawView(t.Position, t.Forward, pixelsPerMetre, camera.Orthographic);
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
}
