using System.Numerics;

namespace Engine;

/// <summary>Where a camera is and how it is turned: what billboards and ribbons turn to face.</summary>
internal readonly record struct EffectView(Vector3 Eye, Vector3 Right, Vector3 Up, Vector3 Forward)
{
    public static EffectView Of(Camera camera)
    {
        var t = camera.Transform;
        return new EffectView(t.Position, t.Right, t.Up, t.Forward);
    }

    /// <summary>Distance along the view, for sorting far to near.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - Eye, Forward);
}
