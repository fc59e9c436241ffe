/*
 * Gives a collider the form of a box: setting the size calls Rebuild, and BuildShapes turns size
 * and scale into one solver box.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents in local units.</summary>
    public Vector3 Size
    {
        get { ThrowIfDestroyed(); return _size; }
        set
        {
            ThrowIfDestroyed();
            _size = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(Vector3 relativePosition, Quaternion relativeRotation, Vector3 scale, List<RigidBodyShape> into)
    {
        // A mirroring scale of -2 doubles the side like 2; a zero side adds no shape.
        var size = Vector3.Abs(_size * scale);
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
            return;
        AddPrimitive(new BoxShape(size.ToJ()), CenterUnchecked * scale, Quaternion.Identity, relativePosition, relativeRotation, into);
    }
}
