using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

public abstract partial class Collider
{
    private static readonly List<Arbiter> ArbiterScratch = [];

    // Whether the trigger pass holds this collider (its kind may have changed since it entered).
    [NonSerialized] private bool _listedAsTrigger;

    internal void TryEnterWorld()
    {
        if (InWorld || IsDestroyed || !EnableCalled)
            return;
        var t = TransformUnchecked;
        var scale = t.LossyScale;
        var body = FindBody();
        Vector3 relativePosition;
        Quaternion relativeRotation;
        RigidBody host;
        if (body is not null)
        {
            var hostTransform = body.TransformUnchecked;
            RelativePose(hostTransform, t, out relativePosition, out relativeRotation);
            AttachedUnchecked = body;
            host = body.Body!;
        }
        else
        {
            relativePosition = Vector3.Zero;
            relativeRotation = Quaternion.Identity;
            host = TakeStatic();
            host.Position = t.Position.ToJ();
            host.Orientation = t.Rotation.ToJ();
            OwnStatic = host;
        }
        var set = ShapesFor(scale, body is not null && body.GameObjectUnchecked != GameObjectUnchecked,
            relativePosition, relativeRotation);
        if (set.Shapes.Count == 0)
        {
            // Nothing to collide with (a zero size): stay out until the next change.
            if (OwnStatic is not null)
                _keptStatic = OwnStatic;
            OwnStatic = null;
            AttachedUnchecked = null;
            return;
        }
        _current = set;
        foreach (var shape in set.Shapes)
        {
            Shapes.Add(shape);
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Physics.RegisterShape(shape, this);
        }
        if (body is not null)
        {
            body.AttachedColliders.Add(this);
            Physics.MarkMassDirty(body);
        }
        ApplyMaterial();
        Physics.Colliders.Add(this);
        _listedAsTrigger = _isTrigger;
        if (_listedAsTrigger)
            Physics.AddTrigger(this);
    }

    /// <summary>This kind's kept shapes when they fit the placement (re-posed if need be), else shapes built anew.</summary>
    private ColliderShapes ShapesFor(Vector3 scale, bool onOtherObject, Vector3 relativePosition, Quaternion relativeRotation)
    {
        var set = _isTrigger ? _triggerShapes ??= new ColliderShapes() : _solidShapes ??= new ColliderShapes();
        var world = Physics.World;
        if (set.Fits(world, scale, onOtherObject, relativePosition, relativeRotation))
        {
            if (!Rigidbody.SamePose(relativePosition, relativeRotation, set.RelativePosition, set.RelativeRotation))
                Repose(set, relativePosition, relativeRotation);
            return set;
        }
        set.Clear();
        BuildShapes(relativePosition, relativeRotation, scale, set.Shapes);
        if (_isTrigger)
        {
            // Every trigger primitive is marked, so the solver's tree leaves it out of its pairs.
            for (var i = 0; i < set.Shapes.Count; i++)
            {
                if (set.Shapes[i] is not TriggerShape)
                    set.Shapes[i] = new TriggerShape(set.Shapes[i], Jitter2.LinearMath.JVector.Zero, Jitter2.LinearMath.JMatrix.Identity);
            }
        }
        set.World = world;
        set.Scale = scale;
        set.OnOtherObject = onOtherObject;
        set.RelativePosition = relativePosition;
        set.RelativeRotation = relativeRotation;
        set.Reposable = set.Shapes.TrueForAll(static shape => shape is Jitter2.Collision.Shapes.TransformedShape);
        return set;
    }

    /// <summary>The static body kept from the last stay in this world, or a new one.</summary>
    private RigidBody TakeStatic()
    {
        var kept = _keptStatic;
        _keptStatic = null;
        return kept is not null && kept.World == Physics.World ? kept : CreateStatic();
    }

    // A method of its own: the closures capture the new body, and their frame is made on entry to the method that
    // holds them, so the reuse above would allocate it on every return.
    private RigidBody CreateStatic()
    {
        var host = Physics.World.CreateRigidBody();
        host.Tag = this;
        host.MotionType = MotionType.Static;
        host.BeginCollide += arbiter => Physics.OnBeginCollide(host, arbiter);
        host.EndCollide += arbiter => Physics.OnEndCollide(host, arbiter);
        return host;
    }

    /// <summary>Gives the kept static body back to the solver for good.</summary>
    private void DiscardKept()
    {
        if (_keptStatic is { } kept && kept.World == Physics.World)
            Physics.World.Remove(kept);
        _keptStatic = null;
        _solidShapes = null;
        _triggerShapes = null;
    }

    internal void LeaveWorld()
    {
        if (!InWorld)
            return;
        Physics.DropPairsOf(this);
        var host = HostBody;
        WakeTouching(host);
        foreach (var shape in Shapes)
        {
            Physics.UnregisterShape(shape);
            // Taken off the body rather than lost with it, so that the shape can come back.
            if (host is not null && shape.RigidBody == host)
                host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        Shapes.Clear();
        _current = null;
        if (OwnStatic is not null)
        {
            // Bare of shapes the static body touches nothing; it waits for the collider's return.
            _keptStatic = OwnStatic;
            OwnStatic = null;
        }
        if (AttachedUnchecked is { } body)
        {
            body.AttachedColliders.Remove(this);
            if (body.Body is not null)
                Physics.MarkMassDirty(body);
            AttachedUnchecked = null;
        }
        Physics.Colliders.Remove(this);
        if (_listedAsTrigger)
            Physics.RemoveTrigger(this);
        _listedAsTrigger = false;
    }

    /// <summary>
    /// Before a step: a static collider follows its transform; a collider on a child of its body follows the child's
    /// pose relative to the body; a new scale rebuilds the shapes.
    /// </summary>
    internal void SyncPose()
    {
        var t = TransformUnchecked;
        if (!t.HasChanged)
            return;
        var scale = t.LossyScale;
        if (scale != _current!.Scale)
        {
            LeaveWorld();
            TryEnterWorld();
            MovedThisStep = true;
            if (OwnStatic is not null)
                t.HasChanged = false;
            return;
        }
        if (OwnStatic is { } own)
        {
            t.HasChanged = false;
            var position = t.Position;
            var rotation = t.Rotation;
            if (!Rigidbody.SamePose(position, rotation, own.Position.ToV(), own.Orientation.ToQ()))
            {
                own.Position = position.ToJ();
                own.Orientation = rotation.ToJ();
                MovedThisStep = true;
            }
            return;
        }
        if (AttachedUnchecked is not { } body || body.GameObjectUnchecked == GameObjectUnchecked)
            return;
        t.HasChanged = false;
        RelativePose(body.TransformUnchecked, t, out var relativePosition, out var relativeRotation);
        if (Rigidbody.SamePose(relativePosition, relativeRotation, _current.RelativePosition, _current.RelativeRotation))
            return;
        Repose(_current, relativePosition, relativeRotation);
        MovedThisStep = true;
    }

    private static void Repose(ColliderShapes set, Vector3 relativePosition, Quaternion relativeRotation)
    {
        var old = set.RelativeRotation;
        var oldPosition = set.RelativePosition;
        set.RelativePosition = relativePosition;
        set.RelativeRotation = relativeRotation;
        var change = Quaternion.Normalize(relativeRotation * Quaternion.Inverse(old));
        foreach (var shape in set.Shapes)
        {
            if (shape is not Jitter2.Collision.Shapes.TransformedShape wrapped)
                continue;
            // The wrap holds (offset, turn) in host space; carry both from the old relative pose to the new one.
            var localOffset = Vector3.Transform(wrapped.Translation.ToV() - oldPosition, Quaternion.Inverse(old));
            wrapped.Translation = (relativePosition + Vector3.Transform(localOffset, relativeRotation)).ToJ();
            var turn = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(change.ToJ());
            wrapped.Transformation = Jitter2.LinearMath.JMatrix.Multiply(turn, wrapped.Transformation);
        }
    }

    /// <summary>Bodies resting on this collider wake, so they fall when it goes.</summary>
    private static readonly List<RigidBody> WokenScratch = [];

    private static void WakeTouching(RigidBody? host)
    {
        if (host is null)
            return;
        WokenScratch.Clear();
        foreach (var arbiter in host.Contacts)
        {
            var other = arbiter.Body1 == host ? arbiter.Body2 : arbiter.Body1;
            WokenScratch.Add(other);
        }
        foreach (var body in WokenScratch)
            Physics.Rouse(body);
        WokenScratch.Clear();
    }

    private static void RelativePose(Transform host, Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (host == t)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Inverse(host.Rotation);
        position = Vector3.Transform(t.Position - host.Position, inverse);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
    }

    /// <summary>Ends the contacts between this collider and another at once (no exit: the pair is dropped).</summary>
    internal void RemoveContactsWith(Collider other)
    {
        var host = HostBody;
        if (host is null)
            return;
        ArbiterScratch.Clear();
        foreach (var arbiter in host.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            var a = Physics.ColliderOf(data.Key.Key1);
            var b = Physics.ColliderOf(data.Key.Key2);
            if ((a == this && b == other) || (a == other && b == this))
                ArbiterScratch.Add(arbiter);
        }
        foreach (var arbiter in ArbiterScratch)
            Physics.World.Remove(arbiter);
        ArbiterScratch.Clear();
    }
}
