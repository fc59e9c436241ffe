using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine;

/// <summary>A pivot that turns about one axis (local to this object), optionally within limits.</summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;
    private bool _useLimits;
    private JointLimits _limits = new(-45f, 45f);
    [NonSerialized] private Jitter2.Dynamics.Constraints.HingeJoint? _hinge;

    public Vector3 Axis
    {
        get { ThrowIfDestroyed(); return _axis; }
        set
        {
            ThrowIfDestroyed();
            _axis = value;
            Recreate();
        }
    }

    public bool UseLimits
    {
        get { ThrowIfDestroyed(); return _useLimits; }
        set
        {
            ThrowIfDestroyed();
            _useLimits = value;
            Recreate();
        }
    }

    /// <summary>Degrees from the pose the joint was made in.</summary>
    public JointLimits Limits
    {
        get { ThrowIfDestroyed(); return _limits; }
        set
        {
            ThrowIfDestroyed();
            _limits = value;
            Recreate();
        }
    }

    /// <summary>The current turn in degrees from the pose the joint was made in.</summary>
    public float Angle => _hinge is null ? 0f : _hinge.HingeAngle.Angle.Degree;

    private protected override void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Quaternion rotation)
    {
        var axis = Vector3.Normalize(Vector3.Transform(_axis, rotation));
        var limit = _useLimits ? AngularLimit.FromDegree(_limits.Min, _limits.Max) : AngularLimit.Full;
        _hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, body1, body2, worldAnchor.ToJ(), axis.ToJ(), limit, JointDrive.None);
    }

    private protected override void RemoveConstraints(World world)
    {
        _hinge?.Remove();
        _hinge = null;
    }
}
