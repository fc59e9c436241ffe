using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Whether two shapes overlap where their bodies stand. Most triggers are spheres (catch zones, pick zones, bullets),
/// and a sphere against a sphere, capsule or box has a closed form several times cheaper than the general test.
/// </summary>
internal static class TriggerOverlap
{
    public static bool Test(RigidBodyShape a, RigidBody bodyA, RigidBodyShape b, RigidBody bodyB) => Test(new PosedShape(a, bodyA), b, bodyB);

    /// <summary>A trigger posed once against each of its candidates.</summary>
    public static bool Test(in PosedShape a, RigidBodyShape b, RigidBody bodyB)
    {
        if (a.Primitive is SphereShape sphereA && (b is TransformedShape { OriginalShape: SphereShape } || b is SphereShape))
        {
            // Sphere against sphere, the commonest pair (zones meeting zones): only the centre is needed, not the turn.
            var other = (SphereShape)(b is TransformedShape w ? w.OriginalShape : b);
            var centre = CentreOf(b, bodyB);
            var reach = sphereA.Radius + other.Radius;
            return (a.Position - centre).LengthSquared() <= reach * reach;
        }
        var primitiveB = Primitive(b, bodyB, out var positionB, out var rotationB);
        if (a.Primitive is SphereShape sphere && Against(a.Position, sphere.Radius, primitiveB, positionB, rotationB, out var hit))
            return hit;
        if (primitiveB is SphereShape sphereB && Against(positionB, sphereB.Radius, a.Primitive, a.Position, a.Rotation, out hit))
            return hit;
        var shapeA = a.Shape;
        var qa = a.Body.Orientation;
        var qb = bodyB.Orientation;
        var pa = a.Body.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(in shapeA, in b, in qa, in qb, in pa, in pb);
    }

    /// <summary>The primitive inside a shape and its pose in the world (a wrap's offset and turn applied).</summary>
    internal static RigidBodyShape Primitive(RigidBodyShape shape, RigidBody body, out JVector position, out JMatrix rotation)
    {
        var turn = JMatrix.CreateFromQuaternion(body.Orientation);
        if (shape is TransformedShape wrapped)
        {
            position = body.Position + JVector.Transform(wrapped.Translation, turn);
            rotation = JMatrix.Multiply(turn, wrapped.Transformation);
            return wrapped.OriginalShape;
        }
        position = body.Position;
        rotation = turn;
        return shape;
    }

    /// <summary>Where a shape's primitive sits in the world, as <see cref="Primitive"/> gives it, without its turn.</summary>
    private static JVector CentreOf(RigidBodyShape shape, RigidBody body)
    {
        if (shape is not TransformedShape wrapped)
            return body.Position;
        var turn = JMatrix.CreateFromQuaternion(body.Orientation);
        return body.Position + JVector.Transform(wrapped.Translation, turn);
    }

    /// <summary>A sphere against a sphere, capsule or box; false when the other is none of these.</summary>
    private static bool Against(in JVector center, float radius, RigidBodyShape other, in JVector position, in JMatrix rotation, out bool hit)
    {
        switch (other)
        {
            case SphereShape sphere:
            {
                var reach = radius + sphere.Radius;
                hit = (center - position).LengthSquared() <= reach * reach;
                return true;
            }
            case CapsuleShape capsule:
            {
                // The solver's capsule runs along its local Y; its length is that of the straight part.
                var axis = JVector.Transform(JVector.UnitY, rotation) * (0.5f * capsule.Length);
                var closest = ClosestOnSegment(center, position - axis, position + axis);
                var reach = radius + capsule.Radius;
                hit = (center - closest).LengthSquared() <= reach * reach;
                return true;
            }
            case BoxShape box:
            {
                // Into the box's frame (the turn is a pure rotation), then the nearest point of the box.
                var local = JVector.TransposedTransform(center - position, rotation);
                var half = box.Size * 0.5f;
                var dx = local.X - Math.Clamp(local.X, -half.X, half.X);
                var dy = local.Y - Math.Clamp(local.Y, -half.Y, half.Y);
                var dz = local.Z - Math.Clamp(local.Z, -half.Z, half.Z);
                hit = dx * dx + dy * dy + dz * dz <= radius * radius;
                return true;
            }
            default:
                hit = false;
                return false;
        }
    }

    private static JVector ClosestOnSegment(in JVector point, in JVector start, in JVector end)
    {
        var d = end - start;
        var length = d.LengthSquared();
        if (length < 1e-12f)
            return start;
        var t = Math.Clamp(JVector.Dot(point - start, d) / length, 0f, 1f);
        return start + d * t;
    }
}
