/*
 * Turns spatial questions into calls on the solver's dynamic tree and maps the shapes it answers
 * with back to colliders. Raycast and SphereCast let the tree find the nearest hit, with Accepts
 * as a filter it calls back; RaycastAll and CollectOverlapSphere gather candidates from the tree,
 * then run Accepts and an exact shape test on each. Before touching the tree, a query brings
 * transforms up to date and stores its mask and trigger choice in static fields that Accepts
 * reads. Those fields and the scratch lists are shared, so one query must finish before another
 * starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Ray, sweep and overlap queries against the colliders in the world. Queries use only their layer mask (not the
/// collision matrix) and report triggers unless told not to. A ray that starts inside a collider does not hit it.
/// </summary>
public static partial class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>
    /// All 32 bits are set, so the mask test in Accepts passes whatever the layer.
    /// </summary>
    public const int AllLayers = -1;

    // The filter state of the query running now (queries never nest).
    private static int _queryMask;
    private static bool _queryTriggers;
    /// <summary>
    /// Runs before the exact shape test, so a filtered collider neither costs that test nor hides
    /// one behind it. Held in a static field, the delegate is not created anew for each query.
    /// </summary>
    private static readonly DynamicTree.RayCastFilterPre RayPre = proxy => Accepts(proxy) is not null;
    /// <summary>
    /// Drops a result with zero distance and a zero normal, which is how a ray starting inside a
    /// shape shows up; a zero distance with a real normal still counts.
    /// </summary>
    private static readonly DynamicTree.RayCastFilterPost RayPost = result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
    private static readonly DynamicTree.SweepCastFilterPre SweepPre = proxy => Accepts(proxy) is not null;
    /// <summary>
    /// Cleared before use and again after it, so that the list does not keep proxies alive between
    /// queries.
    /// </summary>
    private static readonly List<IDynamicTreeProxy> QueryCandidates = [];
    private static readonly List<Collider> OverlapScratch = [];

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!BeginQuery(direction, maxDistance, layerMask, triggers, out var dir))
            return false;
        // An unlimited ray takes the overload without a length, so infinity never enters the
        // tree's arithmetic.
        var found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), RayPre, RayPost, out var proxy, out var normal, out var lambda)
            : World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, RayPre, RayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider)
            return false;
        // dir has unit length, so lambda is the distance in world units and serves both for the
        // point and for the reported distance.
        hit = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, collider);
        return true;
    }

    /// <summary>Every collider the ray crosses (one hit each, its nearest), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!BeginQuery(direction, maxDistance, layerMask, triggers, out var dir))
            return [];
        QueryCandidates.Clear();
        var jOrigin = origin.ToJ();
        var jDir = dir.ToJ();
        // This tree query takes no length limit, so candidates beyond maxDistance are still in the
        // list and are weeded out by the lambda test below.
        World.DynamicTree.Query(QueryCandidates, jOrigin, jDir);
        var hits = new List<RaycastHit>();
        foreach (var proxy in QueryCandidates)
        {
            if (Accepts(proxy) is not { } collider || proxy is not RigidBodyShape shape)
                continue;
            if (!shape.RayCast(jOrigin, jDir, out var normal, out var lambda) || lambda <= 0f || lambda > maxDistance)
                continue;
            // A collider may own several shapes, each a proxy of its own. If two of them are hit
            // at 5 and then at 2, the entry at 5 is replaced and the collider is reported once, at
            // 2.
            var index = hits.FindIndex(h => h.Collider == collider);
            var hit = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, collider);
            if (index < 0)
                hits.Add(hit);
            else if (lambda < hits[index].Distance)
                hits[index] = hit;
        }
        QueryCandidates.Clear();
        // Equal distances fall back to the instance id, because neither the tree's order nor
        // List.Sort keeps ties in a dependable order.
        hits.Sort(static (a, b) => a.Distance != b.Distance
            ? a.Distance.CompareTo(b.Distance)
            : a.Collider.InstanceId.CompareTo(b.Collider.InstanceId));
        return [.. hits];
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets moving along the ray; the normal faces the sphere.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // A zero or negative radius throws, while a zero direction or a maxDistance of zero or
        // less just returns false.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        if (!BeginQuery(direction, maxDistance, layerMask, triggers, out var dir))
            return false;
        var position = origin.ToJ();
        var jDir = dir.ToJ();
        var found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.SweepCastSphere(radius, position, jDir, SweepPre, null, out var proxy, out var pointA, out _, out var normal, out var lambda)
            : World.DynamicTree.SweepCastSphere(radius, position, jDir, maxDistance, SweepPre, null, out proxy, out pointA, out _, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider)
            return false;
        // With no travel before contact the sweep's normal is not used; the reversed direction of
        // motion stands in, so the result always faces back along the cast.
        var facing = lambda > 0f ? -normal.ToV() : -dir;
        // pointA belongs to the sphere at its starting place, so it is carried along by the
        // distance travelled to give the contact point.
        hit = new RaycastHit(pointA.ToV() + dir * lambda, facing, lambda, collider);
        return true;
    }

    /// <summary>Colliders touching the sphere, one entry per collider (an object with two colliders appears twice), by id.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        OverlapScratch.Clear();
        CollectOverlapSphere(center, radius, layerMask, triggers, OverlapScratch);
        var result = OverlapScratch.ToArray();
        OverlapScratch.Clear();
        return result;
    }

    /// <summary>As <see cref="OverlapSphere"/>, into a caller's list (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectOverlapSphere(center, radius, layerMask, triggers, results);
        return results.Count;
    }

    /// <summary>
    /// Shared by both OverlapSphere forms. The list must come in empty: a collider already in it
    /// would be taken as found and stay in the result.
    /// </summary>
    private static void CollectOverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> into)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        // There is no direction to check, so this path skips BeginQuery and must do the sync and
        // the filter setup itself.
        SyncTransforms();
        _queryMask = layerMask;
        _queryTriggers = ResolveHitTriggers(triggers);
        var c = center.ToJ();
        var extent = new JVector(radius, radius, radius);
        // The box is only a coarse first pass. A sphere of radius 2 at x = 10 asks for 8 to 12 on
        // that axis, and shapes near the box's corners can still miss the sphere.
        var box = new JBoundingBox(c - extent, c + extent);
        QueryCandidates.Clear();
        World.DynamicTree.Query(QueryCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        foreach (var proxy in QueryCandidates)
        {
            // The Contains check comes before the exact test, so further shapes of a collider
            // already found cost no more geometry.
            if (Accepts(proxy) is not { } collider || proxy is not RigidBodyShape shape || into.Contains(collider))
                continue;
            var body = shape.RigidBody!;
            var q = body.Orientation;
            var p = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in q, in c, in p))
                into.Add(collider);
        }
        QueryCandidates.Clear();
        into.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
    }

    /// <summary>
    /// Checks the arguments and prepares the filter; false means there is nothing to search, and
    /// the caller reports no hit.
    /// </summary>
    private static bool BeginQuery(Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out Vector3 dir)
    {
        dir = default;
        // The limit is on the squared length, so directions shorter than about 1e-6 are refused
        // before Normalize could divide by zero. NaN needs its own test because comparing it with
        // zero is always false.
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f || float.IsNaN(maxDistance))
            return false;
        SyncTransforms();
        dir = Vector3.Normalize(direction);
        _queryMask = layerMask;
        _queryTriggers = ResolveHitTriggers(triggers);
        return true;
    }

    /// <summary>
    /// Returns the owning collider, or null when the proxy has no registered owner or the filter
    /// refuses it. A collider on layer 3 is tested against bit 8, so a mask of 8 or 12 lets it
    /// through and a mask of 4 does not.
    /// </summary>
    private static Collider? Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider)
            return null;
        if (collider.IsTriggerUnchecked && !_queryTriggers)
            return null;
        return (_queryMask & (1 << collider.LayerUnchecked)) != 0 ? collider : null;
    }
}
