/*
 * Rebuilds the engine's current physics world body by body in a second Jitter2 world that can be
 * stepped alone. The constructor works in a fixed order: solver settings, then bodies, then joints
 * and ignored pairs, because the last two look up their bodies in the map filled before. Callers
 * use Copy to find the twin of an engine body, so they can steer it, then call Step. The copy is
 * taken once: later changes in the engine's world do not reach it, and Dispose frees only this
 * world.
 */
using System.Numerics;
using Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Benchmarks.Physics;

/// <summary>
/// A copy of the engine's solver world in plain Jitter2, as a hand-written game would build it: the same bodies,
/// solid shapes, masses and ragdoll joints, jointed and ignored body pairs kept apart by a broad-phase filter. It has
/// no triggers, layers, notices or transforms: what it costs to step is the reference for the engine's own step.
/// </summary>
internal sealed class BareJitterWorld : IDisposable
{
    /// <summary>
    /// Maps each engine solver body to its twin here. The engine's null body is left out, so
    /// looking it up throws.
    /// </summary>
    private readonly Dictionary<RigidBody, RigidBody> _copies = [];

    /// <summary>Copies the engine's world as it stands; call before any step, while joints hold their build pose.</summary>
    public BareJitterWorld()
    {
        Engine.Physics.Flush();
        var source = Engine.Physics.World;
        World = new World
        {
            SubstepCount = source.SubstepCount,
            SolveMode = source.SolveMode,
            SolverIterations = source.SolverIterations,
            Gravity = source.Gravity,
            AllowDeactivation = source.AllowDeactivation,
        };
        // Installed while still empty; the joints and ignored pairs below fill this same object,
        // which must be complete before the first step.
        var skipped = new BareSkippedPairs();
        World.BroadPhaseFilter = skipped;
        foreach (var body in source.RigidBodies)
        {
            if (body != source.NullBody)
                _copies[body] = Copy(body);
        }
        foreach (var joint in Engine.Physics.Joints)
        {
            // Fails loudly, since a joint left out would make the copy do less work than the
            // engine and spoil the comparison.
            if (joint is not CharacterJoint character)
                throw new NotSupportedException($"The bare copy knows only character joints, not {joint.GetType().Name}.");
            var own = Copy(character.GetComponent<Rigidbody>()!);
            var other = Copy(character.ConnectedBody!);
            var t = character.Transform;
            // Constraints are set up in world space, so the joint's local axis is rotated, and its
            // anchor transformed, by the bone's present pose.
            var axis = Vector3.Normalize(Vector3.Transform(character.TwistAxis, t.Rotation)).ToJ();
            World.CreateConstraint<BallSocket>(own, other).Initialize(t.TransformPoint(character.Anchor).ToJ());
            World.CreateConstraint<ConeLimit>(own, other).Initialize(axis, AngularLimit.FromDegree(0f, character.SwingLimit));
            // The same world axis is given for both bodies, so the pose at copying counts as zero
            // twist and the limits are measured from it.
            World.CreateConstraint<TwistAngle>(own, other).Initialize(axis, axis,
                AngularLimit.FromDegree(character.TwistLimits.Min, character.TwistLimits.Max));
            if (!character.EnableCollision)
                skipped.Add(own, other);
        }
        SkipIgnoredPairs(skipped);
    }

    public World World { get; }

    private void SkipIgnoredPairs(BareSkippedPairs skipped)
    {
        var colliders = Engine.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            // Starts after i, so each collider pair is tested once and none against itself.
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var (a, b) = (colliders[i], colliders[j]);
                // Ignoring is set per collider but the filter works per body, so one ignored
                // collider pair keeps the two whole bodies apart. Colliders without a body, or on
                // the same one, have no pair to add.
                if (Engine.Physics.IsIgnored(a, b) && a.HostBody is { } hostA && b.HostBody is { } hostB && hostA != hostB)
                    skipped.Add(_copies[hostA], _copies[hostB]);
            }
        }
    }

    /// <summary>The copy of an engine body.</summary>
    public RigidBody Copy(Rigidbody body) => _copies[body.Body!];

    /// <summary>
    /// Runs on the calling thread alone.
    /// </summary>
    public void Step(float dt) => World.Step(dt, multiThread: false);

    public void Dispose() => World.Dispose();

    private RigidBody Copy(RigidBody from)
    {
        var to = World.CreateRigidBody();
        to.Position = from.Position;
        to.Orientation = from.Orientation;
        foreach (var shape in from.Shapes)
        {
            // The pattern also fails on null, so a shape without a collider is left out along with
            // the triggers. Preserve stops each added shape from recomputing the mass and inertia.
            if (Engine.Physics.ColliderOf(shape) is { IsTriggerUnchecked: false })
                to.AddShape(Copy(shape), MassInertiaUpdateMode.Preserve);
        }
        to.MotionType = from.MotionType;
        to.AffectedByGravity = from.AffectedByGravity;
        to.AllowedMotion = from.AllowedMotion;
        to.EnableCcd = from.EnableCcd;
        to.Damping = from.Damping;
        to.Friction = from.Friction;
        to.Restitution = from.Restitution;
        if (from.MotionType == MotionType.Dynamic)
        {
            var inverse = from.InverseInertia;
            to.SetMassInertia(inverse, from.Mass, setAsInverse: true);
        }
        // Relies on the motion type having been set above; a static body does not move, so it gets
        // no velocities.
        if (from.MotionType != MotionType.Static)
        {
            to.Velocity = from.Velocity;
            to.AngularVelocity = from.AngularVelocity;
        }
        return to;
    }

    /// <summary>
    /// Builds new shapes, because a Jitter2 shape belongs to one body. A transformed shape is
    /// copied by recursion into the shape it wraps; an unknown kind throws.
    /// </summary>
    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        SphereShape s => new SphereShape(s.Radius),
        BoxShape b => new BoxShape(b.Size),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        TransformedShape t => new TransformedShape(Copy(t.OriginalShape), t.Translation, t.Transformation),
        _ => throw new NotSupportedException($"The bare copy knows no {shape.GetType().Name}."),
    };

}
