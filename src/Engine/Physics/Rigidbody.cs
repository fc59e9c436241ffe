using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// A simulated body. Its colliders are the enabled colliders on its object and below it that have no nearer body.
/// While the object is inactive (or the component disabled) the body is out of the world and keeps its pose; it comes
/// back at the transform's pose, at rest.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private bool _continuous;
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private Vector3 _angularVelocity;

    [NonSerialized] internal RigidBody? Body;
    [NonSerialized] internal bool Queued;
    [NonSerialized] internal bool MassDirty;
    [NonSerialized] internal readonly List<Collider> AttachedColliders = [];

    /// <summary>Kilograms; scales the inertia the colliders give.</summary>
    public float Mass
    {
        get { ThrowIfDestroyed(); return _mass; }
        set
        {
            ThrowIfDestroyed();
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            if (LiveBody() is not null)
                ApplyMass();
        }
    }

    /// <summary>
    /// A kinematic body follows its transform and pushes dynamic bodies without being pushed. Turning kinematic stops
    /// the body; turning dynamic starts it from rest.
    /// </summary>
    public bool IsKinematic
    {
        get { ThrowIfDestroyed(); return _isKinematic; }
        set
        {
            ThrowIfDestroyed();
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            var body = LiveBody();
            if (body is null)
                return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            ClearDrive();
            if (!value)
            {
                ApplyMass();
                Physics.Rouse(body);
            }
        }
    }

    public bool UseGravity
    {
        get { ThrowIfDestroyed(); return _useGravity; }
        set
        {
            ThrowIfDestroyed();
            _useGravity = value;
            if (LiveBody() is { } body)
                body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second (0: none).</summary>
    public float Drag
    {
        get { ThrowIfDestroyed(); return _drag; }
        set
        {
            ThrowIfDestroyed();
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _drag = value;
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get { ThrowIfDestroyed(); return _angularDrag; }
        set
        {
            ThrowIfDestroyed();
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _angularDrag = value;
            ApplyDamping();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get { ThrowIfDestroyed(); return _constraints; }
        set
        {
            ThrowIfDestroyed();
            _constraints = value;
            if (LiveBody() is { } body)
                body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Shorthand for freezing all three rotation axes (character capsules stay upright).</summary>
    public bool FreezeRotation
    {
        get => (Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value
            ? Constraints | RigidbodyConstraints.FreezeRotation
            : Constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Continuous collision detection, for fast small bodies (bullets).</summary>
    public bool Continuous
    {
        get { ThrowIfDestroyed(); return _continuous; }
        set
        {
            ThrowIfDestroyed();
            _continuous = value;
            if (LiveBody() is { } body)
                body.EnableCcd = value;
        }
    }

    /// <summary>World velocity. Writes to a kinematic body are kept but do not move it.</summary>
    public Vector3 Velocity
    {
        get
        {
            ThrowIfDestroyed();
            var body = LiveBody();
            return body is null || _isKinematic ? _velocity : body.Velocity.ToV();
        }
        set
        {
            ThrowIfDestroyed();
            _velocity = value;
            var body = LiveBody();
            if (body is not null && !_isKinematic)
                body.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            ThrowIfDestroyed();
            var body = LiveBody();
            return body is null || _isKinematic ? _angularVelocity : body.AngularVelocity.ToV();
        }
        set
        {
            ThrowIfDestroyed();
            _angularVelocity = value;
            var body = LiveBody();
            if (body is not null && !_isKinematic)
                body.AngularVelocity = value.ToJ();
        }
    }

    public float Speed => Velocity.Length();

    /// <summary>The body's pose in the world (the transform's while it is out of the world).</summary>
    public Vector3 Position
    {
        get => LiveBody() is { } body ? body.Position.ToV() : Transform.Position;
        set
        {
            Transform.Position = value;
            if (LiveBody() is { } body)
                body.Position = value.ToJ();
        }
    }

    public Quaternion Rotation
    {
        get => LiveBody() is { } body ? body.Orientation.ToQ() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (LiveBody() is { } body)
                body.Orientation = Quaternion.Normalize(value).ToJ();
        }
    }

    public bool IsSleeping => LiveBody() is { } body && !body.IsActive && !Returned;

    /// <summary>Whether the body is in the simulation (enabled on an active object).</summary>
    public bool IsSimulated => LiveBody() is not null;

    public void Sleep() => LiveBody()?.SetActivationState(false);

    public void WakeUp() => Physics.Rouse(LiveBody());

    /// <summary>The solver body, after bringing pending components in; null while out of the world.</summary>
    private RigidBody? LiveBody()
    {
        ThrowIfDestroyed();
        if (Queued || MassDirty)
            Physics.Flush();
        return Body;
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Drag per second as the solver's per-step damping factor.</summary>
    private static float ToDamping(float drag) => Math.Clamp(1f - 1f / (1f + drag * Time.FixedDeltaTime), 0f, 1f);

    private void ApplyDamping()
    {
        if (Body is { } body)
            body.Damping = (ToDamping(_drag), ToDamping(_angularDrag));
    }
}
