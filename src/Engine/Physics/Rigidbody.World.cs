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
        CompleteStreams();
    }

    internal Transform TransformUnchecked => GameObjectUnchecked.TransformUnchecked;

    internal bool IsDynamic => Body is { MotionType: MotionType.Dynamic };

    internal void TryEnterWorld()
    {
        if (Body is not null || IsDestroyed || !EnableCalled)
            return;
        var t = TransformUnchecked;
        var body = Physics.World.CreateRigidBody();
        body.Tag = this;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToMotionAxes(_constraints);
        body.EnableCcd = _continuous;
        body.BeginCollide += arbiter => Physics.OnBeginCollide(body, arbiter);
        body.EndCollide += arbiter => Physics.OnEndCollide(body, arbiter);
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
        Physics.World.Remove(body);
        Body = null;
        MassDirty = false;
        Physics.Bodies.Remove(this);
        ClearDrive();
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
