/*
 * Keeps the lists of bodies, colliders and joints, finds the collider that owns a solver shape,
 * and decides which pairs may make contacts. Components are put in pending lists by Queue, and
 * Flush later calls TryEnterWorld on them. ReattachBelow and ReleaseJointsOf rearrange colliders
 * and joints when a body comes or goes, and what they requeue enters through the same flush.
 * MayTouch draws on the joint counts kept by AddJointedPair and RemoveJointedPair.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

public static partial class Physics
{
    // What is in the solver world now.
    internal static readonly List<Rigidbody> Bodies = [];
    internal static readonly List<Collider> Colliders = [];
    internal static readonly List<Joint> Joints = [];

    private static readonly Dictionary<ulong, Collider> ShapeOwners = [];
    /// <summary>
    /// Number of joints between two bodies, under the ordered key from BodyKey.
    /// </summary>
    private static readonly Dictionary<(ulong, ulong), int> JointedBodies = [];

    // Enabled components that still have to enter the world. Entering waits for the next flush so that an object's
    // components (in any order) and a whole subtree (activated in one pass) come in together.
    private static readonly List<Rigidbody> PendingBodies = [];
    private static readonly List<Collider> PendingColliders = [];
    private static readonly List<Joint> PendingJoints = [];
    /// <summary>
    /// Set whenever something is queued or a mass goes stale, so a Flush with nothing to do costs
    /// one test.
    /// </summary>
    private static bool _pending;

    private static void ResetRegistry()
    {
        Bodies.Clear();
        Colliders.Clear();
        Joints.Clear();
        ShapeOwners.Clear();
        JointedBodies.Clear();
        PendingBodies.Clear();
        PendingColliders.Clear();
        PendingJoints.Clear();
        _pending = false;
    }

    internal static Collider? ColliderOf(RigidBodyShape shape) => ShapeOwners.GetValueOrDefault(shape.ShapeId);

    internal static Collider? ColliderOf(ulong shapeId) => ShapeOwners.GetValueOrDefault(shapeId);

    internal static void RegisterShape(RigidBodyShape shape, Collider owner) => ShapeOwners[shape.ShapeId] = owner;

    internal static void UnregisterShape(RigidBodyShape shape) => ShapeOwners.Remove(shape.ShapeId);

    internal static void Queue(Rigidbody body)
    {
        // The flag keeps a component from standing in the pending list twice, without searching
        // the list.
        if (!body.Queued)
        {
            body.Queued = true;
            PendingBodies.Add(body);
        }
        _pending = true;
    }

    internal static void Queue(Collider collider)
    {
        if (!collider.Queued)
        {
            collider.Queued = true;
            PendingColliders.Add(collider);
        }
        _pending = true;
    }

    internal static void Queue(Joint joint)
    {
        if (!joint.Queued)
        {
            joint.Queued = true;
            PendingJoints.Add(joint);
        }
        _pending = true;
    }

    /// <summary>A body's shapes changed: its mass and inertia are recomputed at the flush.</summary>
    internal static void MarkMassDirty(Rigidbody body)
    {
        body.MassDirty = true;
        _pending = true;
    }

    /// <summary>Brings everything enabled since the last flush into the world: bodies, then colliders, then joints.</summary>
    internal static void Flush()
    {
        while (_pending)
        {
            // Lowered before the work, not after: whatever is queued while components enter raises
            // it again, and the loop makes another pass instead of losing it.
            _pending = false;
            // Indexed because TryEnterWorld may queue more; a foreach would throw if the list
            // grew, while this loop reaches the new entries too.
            for (var i = 0; i < PendingBodies.Count; i++)
            {
                var body = PendingBodies[i];
                // Cleared before entering, so that the component can be queued again from inside
                // TryEnterWorld.
                body.Queued = false;
                body.TryEnterWorld();
            }
            PendingBodies.Clear();
            for (var i = 0; i < PendingColliders.Count; i++)
            {
                var collider = PendingColliders[i];
                collider.Queued = false;
                collider.TryEnterWorld();
            }
            PendingColliders.Clear();
            // Runs after the colliders, so mass is worked out once from the full set of shapes,
            // and before the joints are made.
            for (var i = 0; i < Bodies.Count; i++)
            {
                if (Bodies[i].MassDirty)
                    Bodies[i].ApplyMass();
            }
            for (var i = 0; i < PendingJoints.Count; i++)
            {
                var joint = PendingJoints[i];
                joint.Queued = false;
                joint.TryEnterWorld();
            }
            PendingJoints.Clear();
        }
    }

    /// <summary>A new body claims the colliders below it that rode an ancestor's body or stood static.</summary>
    internal static void ReattachBelow(Rigidbody body)
    {
        var root = body.TransformUnchecked;
        // Goes backward so that a collider leaving the list shifts only entries already visited.
        for (var i = Colliders.Count - 1; i >= 0; i--)
        {
            var collider = Colliders[i];
            if (collider.AttachedUnchecked == body || !IsAtOrBelow(collider.TransformUnchecked, root))
                continue;
            // Being below the body is not enough: a collider whose FindBody gives another body,
            // such as one nearer to it, stays where it is.
            if (collider.FindBody() != body)
                continue;
            collider.LeaveWorld();
            Queue(collider);
        }
        for (var i = 0; i < Joints.Count; i++)
        {
            // Joints listed but not yet created may have been waiting for this body, so they get
            // another try.
            if (!Joints[i].Created && Joints[i].Uses(body))
                Queue(Joints[i]);
        }
    }

    /// <summary>Joints on or to a body leave before the body does, and wait to come back with it.</summary>
    internal static void ReleaseJointsOf(Rigidbody body)
    {
        for (var i = 0; i < Joints.Count; i++)
        {
            var joint = Joints[i];
            if (joint.Created && joint.Uses(body))
                joint.LeaveWorld();
        }
    }

    internal static void AddJointedPair(RigidBody a, RigidBody b)
    {
        var key = BodyKey(a, b);
        // Counted, not just flagged: with two joints between the same bodies, removing one leaves
        // 1 and the pair still makes no contacts.
        JointedBodies[key] = JointedBodies.GetValueOrDefault(key) + 1;
    }

    internal static void RemoveJointedPair(RigidBody a, RigidBody b)
    {
        var key = BodyKey(a, b);
        if (!JointedBodies.TryGetValue(key, out var count))
            return;
        if (count <= 1)
            JointedBodies.Remove(key);
        else
            JointedBodies[key] = count - 1;
    }

    /// <summary>
    /// Whether the solver may make contacts for this pair. Triggers never do, and at least one body
    /// must be dynamic, so two kinematic bodies pass through each other.
    /// </summary>
    internal static bool MayTouch(Collider a, Collider b, RigidBody bodyA, RigidBody bodyB)
    {
        if (a.IsTriggerUnchecked || b.IsTriggerUnchecked)
            return false;
        if (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic)
            return false;
        if (!Layers.Collides(a.LayerUnchecked, b.LayerUnchecked))
            return false;
        if (IsIgnored(a, b))
            return false;
        // The first three tests spare the hash lookup: a jointed pair can only exist if both
        // bodies carry constraints. Two bodies each jointed to something else reach the lookup and
        // may still touch.
        return JointedBodies.Count == 0 || bodyA.Constraints.Count == 0 || bodyB.Constraints.Count == 0
            || !JointedBodies.ContainsKey(BodyKey(bodyA, bodyB));
    }

    /// <summary>
    /// Smaller id first, so bodies 7 and 3 give (3, 7) whichever is passed first.
    /// </summary>
    private static (ulong, ulong) BodyKey(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    /// <summary>
    /// Climbs the parents from t; root itself counts, and running out of parents means no.
    /// </summary>
    internal static bool IsAtOrBelow(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.ParentUnchecked)
        {
            if (p == root)
                return true;
        }
        return false;
    }
}
