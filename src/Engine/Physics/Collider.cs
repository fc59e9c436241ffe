using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// A shape on an object. It rides the nearest enabled body on its object or an ancestor, or stands static when there is
/// none. Sizes are local units scaled by the object's world scale. Switching it off, deactivating its object, destroying
/// it or toggling <see cref="IsTrigger"/> drops its trigger and contact pairs without exit notices.
/// </summary>
public abstract partial class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.5f;
    private float _bounciness;

    [NonSerialized] internal bool Queued;
    [NonSerialized] internal Rigidbody? AttachedUnchecked;
    [NonSerialized] internal RigidBody? OwnStatic;
    [NonSerialized] internal readonly List<RigidBodyShape> Shapes = new(1);
    [NonSerialized] internal bool MovedThisStep;
    [NonSerialized] internal int IgnoreCount;

    // Where the host body stood before the solver moved it in this step, to sweep a fast trigger.
    [NonSerialized] internal Jitter2.LinearMath.JVector StepStartPosition;
    [NonSerialized] internal Jitter2.LinearMath.JQuaternion StepStartOrientation;
    [NonSerialized] internal bool HasStepStart;

    // A trigger's colliders inside it after the last pass and the list the next pass fills, both sorted by id.
    [NonSerialized] internal List<Collider>? Inside;
    [NonSerialized] internal List<Collider>? NextInside;

    // The shapes built for each kind and the set in the world now. Both sets and the static body stay across a disable
    // and enable (a pooled object taken out again, a ragdoll's bones switched on), so that coming back builds nothing;
    // a change of size or centre drops the sets, a new scale or host rebuilds them.
    [NonSerialized] private ColliderShapes? _solidShapes;
    [NonSerialized] private ColliderShapes? _triggerShapes;
    [NonSerialized] private ColliderShapes? _current;
    [NonSerialized] private RigidBody? _keptStatic;

    /// <summary>A trigger reports overlaps and never pushes. Toggling re-enters the collider: overlaps report afresh.</summary>
    public bool IsTrigger
    {
        get { ThrowIfDestroyed(); return _isTrigger; }
        set
        {
            ThrowIfDestroyed();
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            Reenter();
        }
    }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get { ThrowIfDestroyed(); return _center; }
        set
        {
            ThrowIfDestroyed();
            _center = value;
            Rebuild();
        }
    }

    public float Friction
    {
        get { ThrowIfDestroyed(); return _friction; }
        set
        {
            ThrowIfDestroyed();
            _friction = Math.Max(0f, value);
            ApplyMaterial();
        }
    }

    public float Bounciness
    {
        get { ThrowIfDestroyed(); return _bounciness; }
        set
        {
            ThrowIfDestroyed();
            _bounciness = Math.Clamp(value, 0f, 1f);
            ApplyMaterial();
        }
    }

    /// <summary>The body this collider rides, or null while static or out of the world.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            ThrowIfDestroyed();
            if (Queued)
                Physics.Flush();
            return AttachedUnchecked;
        }
    }

    /// <summary>World-space box around the collider (empty at the object's position while out of the world).</summary>
    public Bounds Bounds
    {
        get
        {
            ThrowIfDestroyed();
            if (Queued)
                Physics.Flush();
            var host = HostBody;
            if (host is null || Shapes.Count == 0)
                return new Bounds(Transform.Position, Vector3.Zero);
            var q = host.Orientation;
            var p = host.Position;
            Shapes[0].CalculateBoundingBox(q, p, out var box);
            for (var i = 1; i < Shapes.Count; i++)
            {
                Shapes[i].CalculateBoundingBox(q, p, out var more);
                box = Jitter2.LinearMath.JBoundingBox.CreateMerged(box, more);
            }
            return Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
        }
    }

    internal bool IsTriggerUnchecked => _isTrigger;
    internal Vector3 CenterUnchecked => _center;
    internal int LayerUnchecked => GameObjectUnchecked.Layer;
    internal bool InWorld => Shapes.Count > 0;
    internal RigidBody? HostBody => OwnStatic ?? AttachedUnchecked?.Body;
    internal Transform TransformUnchecked => GameObjectUnchecked.TransformUnchecked;

    /// <summary>A body at rest: static and unmoved this step, or asleep.</summary>
    internal bool AtRest
    {
        get
        {
            var host = HostBody!;
            return host.MotionType == MotionType.Static ? !MovedThisStep : !host.IsActive;
        }
    }

    /// <summary>Adds the collider's shapes, in the host body's space, for a pose relative to the host and a world scale.</summary>
    internal abstract void BuildShapes(Vector3 relativePosition, Quaternion relativeRotation, Vector3 scale, List<RigidBodyShape> into);

    /// <summary>
    /// One primitive at a local offset and turn inside the collider, placed in host space. Shapes of child objects are
    /// always wrapped, so that a moved child can be re-posed in place.
    /// </summary>
    private protected void AddPrimitive(RigidBodyShape shape, Vector3 localOffset, Quaternion localRotation,
        Vector3 relativePosition, Quaternion relativeRotation, List<RigidBodyShape> into)
    {
        var translation = relativePosition + Vector3.Transform(localOffset, relativeRotation);
        var rotation = Quaternion.Normalize(relativeRotation * localRotation);
        if (_isTrigger)
        {
            into.Add(new TriggerShape(shape, translation.ToJ(), rotation.ToMatrix()));
            return;
        }
        var wrap = ForceWrap || translation.LengthSquared() > 0f || !rotation.IsIdentity;
        into.Add(wrap ? new TransformedShape(shape, translation.ToJ(), rotation.ToMatrix()) : shape);
    }

    private bool ForceWrap => AttachedUnchecked is { } body && body.GameObjectUnchecked != GameObjectUnchecked;

    protected override void OnEnable() => Physics.Queue(this);

    protected override void OnDisable() => LeaveWorld();

    protected override void OnDestroy()
    {
        LeaveWorld();
        DiscardKept();
        CompleteStreams();
    }

    /// <summary>A change of shape: the kept shapes are stale; out of the world now (pairs dropped), back at the next flush.</summary>
    private protected void Rebuild()
    {
        var inWorld = InWorld;
        if (inWorld)
            LeaveWorld();
        _solidShapes?.Clear();
        _triggerShapes?.Clear();
        if (inWorld)
            Physics.Queue(this);
    }

    /// <summary>A change of kind: out of the world now (pairs dropped), back at the next flush with that kind's shapes.</summary>
    private void Reenter()
    {
        if (!InWorld)
            return;
        LeaveWorld();
        Physics.Queue(this);
    }

    private void ApplyMaterial()
    {
        if (HostBody is { } host && (OwnStatic is not null || AttachedUnchecked!.AttachedColliders[0] == this))
        {
            host.Friction = _friction;
            host.Restitution = _bounciness;
        }
    }

    /// <summary>The nearest enabled body in the world on this object or an ancestor.</summary>
    internal Rigidbody? FindBody()
    {
        for (var t = TransformUnchecked; t is not null; t = t.ParentUnchecked)
        {
            foreach (var component in t.GameObjectUnchecked.ComponentList)
            {
                if (component is Rigidbody { Body: not null } body)
                    return body;
            }
        }
        return null;
    }
}
