/*
 * Builds the joint from three solver constraints between the same two bodies: a ball socket holds
 * the anchor, a cone limits swing and a twist angle limits turning about the axis. The setters
 * store a value and call Recreate, since the constraints read the settings only when
 * CreateConstraints initializes them. RemoveConstraints takes the constraints out again.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine;

/// <summary>
/// A ragdoll joint: a ball socket whose twist about <see cref="TwistAxis"/> and swing away from it are limited, both
/// measured from the pose the joint was made in.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private Vector3 _twistAxis = Vector3.UnitY;
    private JointLimits _twistLimits = new(-30f, 30f);
    private float _swingLimit = 45f;
    /// <summary>
    /// The solver's handles are set by CreateConstraints and null again after RemoveConstraints;
    /// they are not part of the saved settings.
    /// </summary>
    [NonSerialized] private BallSocket? _socket;
    [NonSerialized] private ConeLimit? _cone;
    [NonSerialized] private TwistAngle? _twist;

    /// <summary>Local axis the bone runs along.</summary>
    public Vector3 TwistAxis
    {
        get { ThrowIfDestroyed(); return _twistAxis; }
        set
        {
            ThrowIfDestroyed();
            _twistAxis = value;
            Recreate();
        }
    }

    public JointLimits TwistLimits
    {
        get { ThrowIfDestroyed(); return _twistLimits; }
        set
        {
            ThrowIfDestroyed();
            _twistLimits = value;
            Recreate();
        }
    }

    /// <summary>Largest swing of the axis, in degrees.</summary>
    public float SwingLimit
    {
        get { ThrowIfDestroyed(); return _swingLimit; }
        set
        {
            ThrowIfDestroyed();
            // Out-of-range angles are pulled in: 200 is stored as 180, -10 as 0.
            _swingLimit = Math.Clamp(value, 0f, 180f);
            Recreate();
        }
    }

    private protected override void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Quaternion rotation)
    {
        // The local axis is turned by the given rotation into world space; normalizing makes its
        // length irrelevant.
        var axis = Vector3.Normalize(Vector3.Transform(_twistAxis, rotation)).ToJ();
        _socket = world.CreateConstraint<BallSocket>(body1, body2);
        _socket.Initialize(worldAnchor.ToJ());
        _cone = world.CreateConstraint<ConeLimit>(body1, body2);
        _cone.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
        _twist = world.CreateConstraint<TwistAngle>(body1, body2);
        // Both bodies get the same world axis, so the pose at creation counts as zero twist.
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(_twistLimits.Min, _twistLimits.Max));
    }

    private protected override void RemoveConstraints(World world)
    {
        // The null checks let this run when nothing was created or after an earlier removal.
        if (_twist is not null) world.Remove(_twist);
        if (_cone is not null) world.Remove(_cone);
        if (_socket is not null) world.Remove(_socket);
        _twist = null;
        _cone = null;
        _socket = null;
    }
}
