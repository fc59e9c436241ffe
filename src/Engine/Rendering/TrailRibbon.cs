using System.Numerics;

namespace Engine;

/// <summary>
/// Turns a <see cref="TrailRenderer"/>'s points into a ribbon facing the camera: one quad between each point and
/// the next (the last one ending at the object), as wide as each point's width, turned about the trail's own
/// direction so that its flat side looks at the eye.
/// </summary>
internal static class TrailRibbon
{
    private const float MinSegment = 1e-5f;

    internal static void Append(TrailRenderer trail, in EffectView view, List<EffectQuad> quads)
    {
        var points = trail.Points;
        if (points.Length == 0)
            return;
        var count = points.Length + 1;
        Vector3 At(int i, ReadOnlySpan<TrailPoint> pts, Vector3 head) => i < pts.Length ? pts[i].Position : head;

        var head = trail.HeadPosition;
        var headWidth = trail.WidthAt(0f);
        var headColour = trail.ColorAt(0f);
        var previousSide = Side(view, At(0, points, head), At(1, points, head) - At(0, points, head));
        for (var i = 0; i + 1 < count; i++)
        {
            var from = At(i, points, head);
            var to = At(i + 1, points, head);
            if (Vector3.DistanceSquared(from, to) < MinSegment * MinSegment)
                continue;
            // Each joint takes the direction through both of its neighbours so the ribbon bends without gaps.
            var after = i + 2 < count ? At(i + 2, points, head) : to;
            var nextSide = Side(view, to, after - from);
            var (fromWidth, fromColour) = (points[i].Width, points[i].Color);
            var (toWidth, toColour) = i + 1 < points.Length ? (points[i + 1].Width, points[i + 1].Color) : (headWidth, headColour);
            var a = previousSide * (fromWidth * 0.5f);
            var b = nextSide * (toWidth * 0.5f);
            quads.Add(new EffectQuad(from - a, from + a, to + b, to - b, fromColour, toColour, EffectBlendMode.Alpha, null, EffectQuad.FullUv));
            previousSide = nextSide;
        }
    }

    /// <summary>Across the trail and across the line of sight; the camera's right when the trail points at the eye.</summary>
    private static Vector3 Side(in EffectView view, Vector3 at, Vector3 along)
    {
        var side = Vector3.Cross(along, view.Eye - at);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.Right;
    }
}
