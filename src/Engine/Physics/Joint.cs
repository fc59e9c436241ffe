using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Links the body on this object to <see cref="ConnectedBody"/> (or to the world when none). The joint is in the world
/// while it is enabled on an active object and both bodies are; the two bodies do not collide unless
/// <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private bool _enableCollision;

    [NonSerialized] internal bool Queued;
    [NonSerialized] internal bool Created;
    [NonSerialized] private Rigidbody? _ownBody;
    [NonSerialized] private RigidBody? _jointedA;
    [NonSerialized] private RigidBody? _jointedB;

    public Rigidbody? ConnectedBody
    {
        get { ThrowIfDestroyed(); return _connectedBody; }
        set
        {
            ThrowIfDestroyed();
            _connectedBody = value;
            Recreate();
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get { ThrowIfDestroyed(); return _anchor; }
        set
        {
            ThrowIfDestroyed();
            _anchor = value;
            Recreate();
        }
    }

    public bool EnableCollision
    {
        get { ThrowIfDestroyed(); return _enableCollision; }
        set
        {
            ThrowIfDestroyed();
            _enableCollision = value;
            Recreate();
        }
    }

    /// <summary>Whether the joint is holding its bodies now.</summary>
    public bool IsConnected
    {
        get
        {
            ThrowIfDestroyed();
            if (Queued)
                Physics.Flush();
            return Created;
        }
    }

    protected override void OnEnable()
    {
        Physics.Joints.Add(this);
        Physics.Queue(this);
    }

    protected override void OnDisable()
    {
        LeaveWorld();
        Physics.Joints.Remove(this);
    }

    protected override void OnDestroy() => LeaveWorld();

    internal bool Uses(Rigidbody body) => _ownBody == body || _connectedBody == body || OwnBodyCandidate() == body;

    private Rigidbody? OwnBodyCandidate()
    {
        foreach (var component in GameObjectUnchecked.ComponentList)
        {
            if (component is Rigidbody body)
                return body;
        }
        return null;
    }

    /// <summary>Builds the solver constraints between two bodies around a world-space pivot.</summary>
    private protected abstract void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Quaternion rotation);

    private protected abstract void RemoveConstraints(World world);

    internal void TryEnterWorld()
    {
        if (Created || IsDestroyed || !EnableCalled)
            return;
        var own = OwnBodyCandidate();
        if (own?.Body is null)
            return;
        RigidBody other;
        if (_connectedBody is null)
        {
            other = Physics.World.NullBody;
        }
        else
        {
            if (_connectedBody.IsDestroyed || _connectedBody.Body is null || _connectedBody == own)
                return;
            other = _connectedBody.Body;
        }
        var t = GameObjectUnchecked.TransformUnchecked;
        CreateConstraints(Physics.World, own.Body, other, t.TransformPoint(_anchor), t.Rotation);
        _ownBody = own;
        Created = true;
        if (!_enableCollision && _connectedBody is not null)
        {
            _jointedA = own.Body;
            _jointedB = other;
            Physics.AddJointedPair(own.Body, other);
        }
    }

    internal void LeaveWorld()
    {
        if (!Created)
            return;
        RemoveConstraints(Physics.World);
        // What the joint held may be asleep: it must notice that it is free.
        Physics.Rouse(_ownBody?.Body);
        Physics.Rouse(_connectedBody?.Body);
        if (_jointedA is not null && _jointedB is not null)
            Physics.RemoveJointedPair(_jointedA, _jointedB);
        _jointedA = null;
        _jointedB = null;
        _ownBody = null;
        Created = false;
    }

    /// <summary>A changed setting rebuilds the joint from the bodies' current poses.</summary>
    private protected void Recreate()
    {
        LeaveWorld();
        if (EnableCalled)
            Physics.Queue(this);
    }
}
