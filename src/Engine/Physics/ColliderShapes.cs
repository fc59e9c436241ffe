using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// The solver shapes a collider built for one kind (solid or trigger), with what they were built for: the world they
/// belong to, the world scale, the pose relative to the host body and whether that body sits on another object (then
/// every primitive is wrapped and can be re-posed in place). They outlive a stay out of the world, so that enabling
/// the collider again builds nothing.
/// </summary>
internal sealed class ColliderShapes
{
    public readonly List<RigidBodyShape> Shapes = new(1);
    public Jitter2.World? World;
    public Vector3 Scale;
    public Vector3 RelativePosition;
    public Quaternion RelativeRotation = Quaternion.Identity;
    public bool OnOtherObject;

    /// <summary>Every shape is wrapped, so the set can be carried to another pose relative to its host.</summary>
    public bool Reposable;

    /// <summary>Whether these shapes are what a build for this placement would give (at most re-posed).</summary>
    public bool Fits(Jitter2.World world, Vector3 scale, bool onOtherObject, Vector3 relativePosition, Quaternion relativeRotation) =>
        Shapes.Count > 0 && World == world && Scale == scale && OnOtherObject == onOtherObject
        && (Reposable || Rigidbody.SamePose(relativePosition, relativeRotation, RelativePosition, RelativeRotation));

    public void Clear()
    {
        Shapes.Clear();
        World = null;
    }
}
