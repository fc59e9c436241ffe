using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A shape reduced to its primitive and that primitive's pose in the world, worked out once per trigger.</summary>
internal readonly struct PosedShape
{
    public readonly RigidBodyShape Shape;
    public readonly RigidBody Body;
    public readonly RigidBodyShape Primitive;
    public readonly JVector Position;
    public readonly JMatrix Rotation;

    public PosedShape(RigidBodyShape shape, RigidBody body)
    {
        Shape = shape;
        Body = body;
        Primitive = TriggerOverlap.Primitive(shape, body, out Position, out Rotation);
    }
}
