using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Local radius; the world radius is this times the largest axis of the world scale.</summary>
    public float Radius
    {
        get { ThrowIfDestroyed(); return _radius; }
        set
        {
            ThrowIfDestroyed();
            _radius = value;
            Rebuild();
        }
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius => _radius * MaxAbs(Transform.LossyScale);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal override void BuildShapes(Vector3 relativePosition, Quaternion relativeRotation, Vector3 scale, List<RigidBodyShape> into)
    {
        var radius = _radius * MaxAbs(scale);
        if (radius <= 0f)
            return;
        AddPrimitive(new SphereShape(radius), CenterUnchecked * scale, Quaternion.Identity, relativePosition, relativeRotation, into);
    }
}
