using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Collision notices per collider pair, from the solver's begin and end of contact. A pair made of several solver
/// contacts (a mesh) enters with the first and exits with the last. Notices are delivered after the step, in pooled
/// <see cref="Collision"/> objects, so a step with contacts allocates nothing.
/// </summary>
public static partial class Physics
{
    private readonly record struct ContactEvent(bool Begin, ulong ShapeA, ulong ShapeB, int PointStart, int PointCount, Vector3 RelativeVelocity, int Sequence)
    {
        public ulong Low => Math.Min(ShapeA, ShapeB);
        public ulong High => Math.Max(ShapeA, ShapeB);
    }

    // The solver raises its notices in the order of a hash seeded anew in every process; notices go out by shape
    // ids (creation order) instead, each pair's own in the order they came.
    private static readonly Comparison<ContactEvent> DeliveryOrder = static (x, y) =>
    {
        var c = x.Low.CompareTo(y.Low);
        if (c == 0)
            c = x.High.CompareTo(y.High);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    };

    // Sized for a busy round up front, so that a burst of contacts does not grow them in the middle of play.
    private static readonly List<ContactEvent> ContactEvents = new(256);
    private static readonly List<ContactPoint> ContactEventPoints = new(1024);
    private static readonly Stack<Collision> CollisionPool = new();
    private static readonly Dictionary<long, int> Touching = new(256);

    private static void ResetCollisions()
    {
        ContactEvents.Clear();
        ContactEventPoints.Clear();
        Touching.Clear();
    }

    internal static void DropCollisionPair(Collider a, Collider b) => Touching.Remove(PairKey(a, b));

    private static readonly List<long> KeyScratch = [];

    private static void DropCollisionPairsOf(Collider collider)
    {
        if (Touching.Count == 0)
            return;
        var id = collider.InstanceId;
        KeyScratch.Clear();
        foreach (var key in Touching.Keys)
        {
            if ((int)(key >> 32) == id || (int)(key & 0xffffffff) == id)
                KeyScratch.Add(key);
        }
        foreach (var key in KeyScratch)
            Touching.Remove(key);
        KeyScratch.Clear();
    }

    /// <summary>Everything a collider reported leaves with it, without exit notices.</summary>
    internal static void DropPairsOf(Collider collider)
    {
        DropTriggerPairsOf(collider);
        DropCollisionPairsOf(collider);
    }

    // Both bodies raise the solver's notice; the first body's handler records it once.
    internal static void OnBeginCollide(RigidBody sender, Arbiter arbiter)
    {
        if (arbiter.Body1 == sender)
            Record(arbiter, begin: true);
    }

    internal static void OnEndCollide(RigidBody sender, Arbiter arbiter)
    {
        if (arbiter.Body1 == sender)
            Record(arbiter, begin: false);
    }

    private static void Record(Arbiter arbiter, bool begin)
    {
        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1;
        var relative = body1.Velocity.ToV() - arbiter.Body2.Velocity.ToV();
        // Keep the shape of the first body first, whatever order the key has.
        var (shapeA, shapeB) = ColliderOf(data.Key.Key1)?.HostBody == body1
            ? (data.Key.Key1, data.Key.Key2)
            : (data.Key.Key2, data.Key.Key1);
        var start = ContactEventPoints.Count;
        if (begin)
        {
            var origin = body1.Position.ToV();
            var mask = data.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0) ContactEventPoints.Add(Point(data.Contact0, origin));
            if ((mask & ContactData.MaskContact1) != 0) ContactEventPoints.Add(Point(data.Contact1, origin));
            if ((mask & ContactData.MaskContact2) != 0) ContactEventPoints.Add(Point(data.Contact2, origin));
            if ((mask & ContactData.MaskContact3) != 0) ContactEventPoints.Add(Point(data.Contact3, origin));
        }
        ContactEvents.Add(new ContactEvent(begin, shapeA, shapeB, start, ContactEventPoints.Count - start, relative, ContactEvents.Count));
    }

    // Points are kept as seen by the first shape: the normal points from it toward the second.
    private static ContactPoint Point(in ContactData.Contact contact, Vector3 origin1) =>
        new(origin1 + contact.RelativePosition1.ToV(), contact.Normal.ToV(), 0f);

    private static void DeliverCollisions()
    {
        if (ContactEvents.Count == 0)
            return;
        ContactEvents.Sort(DeliveryOrder);
        for (var i = 0; i < ContactEvents.Count; i++)
        {
            var e = ContactEvents[i];
            if (ColliderOf(e.ShapeA) is not { } a || ColliderOf(e.ShapeB) is not { } b || a == b)
                continue;
            var key = PairKey(a, b);
            var count = Touching.GetValueOrDefault(key);
            if (e.Begin)
            {
                Touching[key] = count + 1;
                if (count == 0)
                    NotifyCollision(a, b, e, enter: true);
            }
            else if (count > 0)
            {
                if (count == 1)
                {
                    Touching.Remove(key);
                    NotifyCollision(a, b, e, enter: false);
                }
                else
                {
                    Touching[key] = count - 1;
                }
            }
        }
        ContactEvents.Clear();
        ContactEventPoints.Clear();
    }

    private static void NotifyCollision(Collider a, Collider b, in ContactEvent e, bool enter)
    {
        var bodyA = a.AttachedUnchecked;
        var bodyB = b.AttachedUnchecked;
        var fromA = Rent(a, b, e.RelativeVelocity);
        var fromB = Rent(b, a, -e.RelativeVelocity);
        for (var i = 0; i < e.PointCount; i++)
        {
            var point = ContactEventPoints[e.PointStart + i];
            // Seen from a: normals point away from b, that is against the recorded direction.
            fromA.AddContact(point with { Normal = -point.Normal });
            fromB.AddContact(point);
        }
        try
        {
            PhysicsNotices.Collide(a, fromA, bodyA, enter);
            if (a.InWorld && b.InWorld)
                PhysicsNotices.Collide(b, fromB, bodyB, enter);
        }
        finally
        {
            Return(fromA);
            Return(fromB);
        }
    }

    private static Collision Rent(Collider self, Collider other, Vector3 relativeVelocity)
    {
        var collision = CollisionPool.Count > 0 ? CollisionPool.Pop() : new Collision();
        collision.Set(self, other, relativeVelocity);
        return collision;
    }

    private static void Return(Collision collision)
    {
        collision.Release();
        CollisionPool.Push(collision);
    }
}
