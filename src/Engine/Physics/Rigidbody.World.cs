using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

public sealed partial class Rigidbody
{
    // Kinematic drive: the pose the transform asked for in this step, reached by a velocity so contacts push.
    [NonSerialized] private bool _drivenThisStep;
    [NonSerialized] private bool _hasDriveVelocity;
    [NonSerialized] private Vector3 _driveTarget;
    [NonSerialized] private Quaternion _driveRotation;

    [NonSerialized] internal int Depth;

    // The solver body of the last stay in the world, parked bare and static while this one is out, so that coming back
    // (a pooled object taken out again) builds nothing.
    [NonSerialized] private RigidBody? _kept;

    // Came back on a parked body: the solver wakes it at the next step, but it is awake from now on, as a new one is.
    [NonSerialized] internal bool Returned;

    private static float _newFriction = float.NaN;
    private static float _newRestitution;

    protected override void OnEnable()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        Physics.Queue(this);
    }

    protected override void OnDisable() => LeaveWorld();

    protected override void OnDestroy()
    {
        LeaveWorld();
        if (_kept is { } kept && kept.World == Physics.World)
            Physics.World.Remove(kept);
        _kept = null;
        CompleteStreams();
    }

    internal Transform TransformUnchecked => GameObjectUnchecked.TransformUnchecked;

    internal bool IsDynamic => Body is { MotionType: MotionType.Dynamic };

    internal void TryEnterWorld()
    {
        if (Body is not null || IsDestroyed || !EnableCalled)
            return;
        var t = TransformUnchecked;
        var body = TakeBody();
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToMotionAxes(_constraints);
        body.EnableCcd = _continuous;
        Body = body;
        ApplyDamping();
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        ClearDrive();
        Physics.Bodies.Add(this);
        Physics.MarkMassDirty(this);
        Physics.ReattachBelow(this);
    }

    internal void LeaveWorld()
    {
        var body = Body;
        if (body is null)
            return;
        Physics.ReleaseJointsOf(this);
        for (var i = AttachedColliders.Count - 1; i >= 0; i--)
        {
            var collider = AttachedColliders[i];
            collider.LeaveWorld();
            // It may ride an ancestor's body or stand static from now on.
            Physics.Queue(collider);
        }
        Park(body);
        Body = null;
        Returned = false;
        MassDirty = false;
        Physics.Bodies.Remove(this);
        ClearDrive();
    }

    /// <summary>The parked body of the last stay in this world, or a new one.</summary>
    private RigidBody TakeBody()
    {
        var kept = _kept;
        _kept = null;
        if (kept is not null && kept.World == Physics.World)
        {
            // What a new body starts with and no setting of ours restores.
            kept.Friction = _newFriction;
            kept.Restitution = _newRestitution;
            Returned = true;
            return kept;
        }
        return CreateBody();
    }

    // A method of its own: the closures capture the new body, and their frame is made on entry to the method that
    // holds them, so the reuse above would allocate it on every return.
    private RigidBody CreateBody()
    {
        var body = Physics.World.CreateRigidBody();
        if (float.IsNaN(_newFriction))
        {
            _newFriction = body.Friction;
            _newRestitution = body.Restitution;
        }
        body.Tag = this;
        body.BeginCollide += arbiter => Physics.OnBeginCollide(body, arbiter);
        body.EndCollide += arbiter => Physics.OnEndCollide(body, arbiter);
        return body;
    }

    /// <summary>
    /// Out of the world in all but name: its colliders and joints have left (so it holds no shape, contact or
    /// constraint), and static it moves, wakes and touches nothing.
    /// </summary>
    private void Park(RigidBody body)
    {
        body.Force = JVector.Zero;
        body.Torque = JVector.Zero;
        body.MotionType = MotionType.Static;
        // The velocity change worked out for the next step would otherwise land on the first step back.
        body.Data.DeltaVelocity = JVector.Zero;
        body.Data.DeltaAngularVelocity = JVector.Zero;
        _kept = body;
    }

    internal void ApplyMass()
    {
        MassDirty = false;
        if (Body is { } body)
            body.SetMassInertia(_mass);
    }

    private void ClearDrive()
    {
        _drivenThisStep = false;
        _hasDriveVelocity = false;
    }

    /// <summary>
    /// Before a step: a dynamic body whose transform was written teleports there (velocity kept); a kinematic one
    /// gets the velocity that carries it to the written pose in one step, so that it pushes what it meets.
    /// </summary>
    internal void SyncFromTransform(float dt)
    {
        var body = Body!;
        var t = TransformUnchecked;
        if (!t.HasChanged)
        {
            if (_hasDriveVelocity && !_drivenThisStep)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                _hasDriveVelocity = false;
            }
            return;
        }
        t.HasChanged = false;
        var position = t.Position;
        var rotation = t.Rotation;
        var current = body.Position.ToV();
        var currentRotation = body.Orientation.ToQ();
        if (body.MotionType != MotionType.Kinematic)
        {
            if (!SamePose(position, rotation, current, currentRotation))
            {
                body.Position = position.ToJ();
                body.Orientation = rotation.ToJ();
            }
            return;
        }
        if (Vector3.Distance(position, current) > Physics.KinematicTeleportDistance || dt <= 0f)
        {
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            ClearDrive();
            return;
        }
        body.Velocity = ((position - current) / dt).ToJ();
        body.AngularVelocity = JitterMath.AngularVelocity(currentRotation, rotation, dt).ToJ();
        _driveTarget = position;
        _driveRotation = rotation;
        _drivenThisStep = true;
        _hasDriveVelocity = true;
    }

    /// <summary>After a step: a driven kinematic body lands exactly on the asked pose.</summary>
    internal void FinishDrive()
    {
        if (!_drivenThisStep)
            return;
        _drivenThisStep = false;
        var body = Body!;
        if (!SamePose(_driveTarget, _driveRotation, body.Position.ToV(), body.Orientation.ToQ()))
        {
            body.Position = _driveTarget.ToJ();
            body.Orientation = _driveRotation.ToJ();
        }
    }

    internal static bool SamePose(Vector3 p, Quaternion q, Vector3 p2, Quaternion q2) =>
        Vector3.DistanceSquared(p, p2) < 1e-10f && MathF.Abs(Quaternion.Dot(q, q2)) > 1f - 1e-7f;
}
