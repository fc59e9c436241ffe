/*
 * Gives a collider the form of a capsule along a chosen local axis. Setters store the raw value
 * and call Rebuild; BuildShapes then works out the scaled radius and straight length and turns the
 * solver's shape onto the axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A capsule along a local axis; <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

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

    public float Height
    {
        get { ThrowIfDestroyed(); return _height; }
        set
        {
            ThrowIfDestroyed();
            _height = value;
            Rebuild();
        }
    }

    public CapsuleDirection Direction
    {
        get { ThrowIfDestroyed(); return _direction; }
        set
        {
            ThrowIfDestroyed();
            _direction = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(Vector3 relativePosition, Quaternion relativeRotation, Vector3 scale, List<RigidBodyShape> into)
    {
        var abs = Vector3.Abs(scale);
        var (along, across1, across2) = _direction switch
        {
            CapsuleDirection.X => (abs.X, abs.Y, abs.Z),
            CapsuleDirection.Z => (abs.Z, abs.X, abs.Y),
            _ => (abs.Y, abs.X, abs.Z),
        };
        // The cross-section must stay round, so the larger cross scale wins: radius 0.5 along Y at
        // scale (1, 1, 3) gives 1.5.
        var radius = _radius * MathF.Max(across1, across2);
        if (radius <= 0f)
            return;
        // The solver takes the straight part without its caps: height 2 and radius 0.5 leave 1. A
        // height below the diameter is held at 0, which leaves a sphere.
        var cylinder = MathF.Max(0f, _height * along - 2f * radius);
        // The solver's capsule runs along its local Y.
        var turn = _direction switch
        {
            CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // The centre keeps the scale's sign, unlike the sizes, so mirroring moves it to the other
        // side.
        AddPrimitive(new CapsuleShape(radius, cylinder), CenterUnchecked * scale, turn, relativePosition, relativeRotation, into);
    }
}
