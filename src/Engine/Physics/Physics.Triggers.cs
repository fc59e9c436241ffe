using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The trigger pass, after each step: every trigger's overlaps are found exactly, the set is compared with the last
/// step's, and exits then enters are reported, each ordered by (trigger creation, other collider id). A pair whose
/// bodies are both at rest keeps its state untested, so a character standing still stays inside.
/// </summary>
public static partial class Physics
{
    private readonly record struct TriggerPair(Collider Trigger, Collider Other);

    private static readonly List<Collider> Triggers = [];
    private static bool _triggersSorted = true;
    private static Dictionary<long, TriggerPair> _inside = [];
    private static Dictionary<long, TriggerPair> _nextInside = [];
    private static readonly List<IDynamicTreeProxy> Candidates = [];
    private static readonly List<KeyValuePair<long, TriggerPair>> TriggerExits = [];
    private static readonly List<KeyValuePair<long, TriggerPair>> TriggerEnters = [];
    private static readonly Comparison<KeyValuePair<long, TriggerPair>> ByKey = (a, b) => a.Key.CompareTo(b.Key);

    private static void ResetTriggers()
    {
        Triggers.Clear();
        _triggersSorted = true;
        _inside.Clear();
        _nextInside.Clear();
        Candidates.Clear();
        TriggerExits.Clear();
        TriggerEnters.Clear();
    }

    internal static void AddTrigger(Collider trigger)
    {
        Triggers.Add(trigger);
        _triggersSorted = false;
    }

    internal static void RemoveTrigger(Collider trigger) => Triggers.Remove(trigger);

    /// <summary>The trigger side first: for two triggers, the one made first.</summary>
    private static long DirectedKey(Collider trigger, Collider other) => ((long)trigger.InstanceId << 32) | (uint)other.InstanceId;

    internal static void DropTriggerPair(Collider a, Collider b)
    {
        _inside.Remove(DirectedKey(a, b));
        _inside.Remove(DirectedKey(b, a));
    }

    private static void DropTriggerPairsOf(Collider collider)
    {
        if (_inside.Count == 0)
            return;
        TriggerExits.Clear();
        foreach (var pair in _inside)
        {
            if (pair.Value.Trigger == collider || pair.Value.Other == collider)
                TriggerExits.Add(pair);
        }
        foreach (var pair in TriggerExits)
            _inside.Remove(pair.Key);
        TriggerExits.Clear();
    }

    private static void RunTriggerPass()
    {
        if (!_triggersSorted)
        {
            Triggers.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
            _triggersSorted = true;
        }
        var next = _nextInside;
        next.Clear();
        var tree = World.DynamicTree;
        for (var i = 0; i < Triggers.Count; i++)
        {
            var trigger = Triggers[i];
            var triggerBody = trigger.HostBody!;
            var triggerAtRest = trigger.AtRest;
            foreach (var triggerShape in trigger.Shapes)
            {
                var box = triggerShape.WorldBoundingBox;
                var swept = SweepOf(trigger, triggerBody, box, out var motion);
                if (swept)
                    box = SweptBox(triggerShape, trigger, box);
                Candidates.Clear();
                tree.Query(Candidates, box);
                foreach (var proxy in Candidates)
                {
                    // The tree answers with grown boxes: the cheap tests come first.
                    if (proxy is not RigidBodyShape otherShape || otherShape.RigidBody is not { } otherBody || otherBody == triggerBody)
                        continue;
                    var apart = Disjoint(box, otherShape.WorldBoundingBox);
                    if (apart && !triggerAtRest)
                        continue;
                    if (ColliderOf(otherShape) is not { } other || other == trigger)
                        continue;
                    // Two triggers are one pair, seen from the one made first.
                    if (other.IsTriggerUnchecked && other.InstanceId < trigger.InstanceId)
                        continue;
                    var bothAtRest = triggerAtRest && other.AtRest;
                    if (apart && !bothAtRest)
                        continue;
                    if (!MayTrigger(trigger, other, triggerBody, otherBody))
                        continue;
                    var key = DirectedKey(trigger, other);
                    if (bothAtRest && _inside.ContainsKey(key))
                    {
                        next[key] = new TriggerPair(trigger, other);
                        continue;
                    }
                    if (next.ContainsKey(key))
                        continue;
                    if (TriggerOverlap.Test(triggerShape, triggerBody, otherShape, otherBody)
                        || (swept && SweepTouches(trigger, triggerShape, motion, otherShape, otherBody)))
                        next[key] = new TriggerPair(trigger, other);
                }
            }
        }
        ClearTriggerStarts();
        TriggerExits.Clear();
        TriggerEnters.Clear();
        foreach (var pair in _inside)
        {
            if (!next.ContainsKey(pair.Key))
                TriggerExits.Add(pair);
        }
        foreach (var pair in next)
        {
            if (!_inside.ContainsKey(pair.Key))
                TriggerEnters.Add(pair);
        }
        _nextInside = _inside;
        _inside = next;
        TriggerExits.Sort(ByKey);
        TriggerEnters.Sort(ByKey);
        Deliver(TriggerExits, enter: false);
        Deliver(TriggerEnters, enter: true);
        TriggerExits.Clear();
        TriggerEnters.Clear();
    }

    private static void Deliver(List<KeyValuePair<long, TriggerPair>> pairs, bool enter)
    {
        foreach (var (_, pair) in pairs)
        {
            // A handler may have taken either collider out of the world meanwhile: its pairs are gone silently.
            if (!pair.Trigger.InWorld || !pair.Other.InWorld)
                continue;
            PhysicsNotices.Trigger(pair.Trigger, pair.Other, enter);
            if (!pair.Trigger.InWorld || !pair.Other.InWorld)
                continue;
            PhysicsNotices.Trigger(pair.Other, pair.Trigger, enter);
        }
    }

    /// <summary>Notices need a non-static body on one side; the layer matrix and ignore pairs apply; a body's own colliders never pair.</summary>
    private static bool MayTrigger(Collider trigger, Collider other, RigidBody triggerBody, RigidBody otherBody)
    {
        if (triggerBody == otherBody)
            return false;
        if (triggerBody.MotionType == MotionType.Static && otherBody.MotionType == MotionType.Static)
            return false;
        if (!Layers.Collides(trigger.LayerUnchecked, other.LayerUnchecked))
            return false;
        return !IsIgnored(trigger, other);
    }

    private static bool Disjoint(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.X < b.Min.X || a.Min.X > b.Max.X || a.Max.Y < b.Min.Y || a.Min.Y > b.Max.Y || a.Max.Z < b.Min.Z || a.Min.Z > b.Max.Z;

    private static void ClearMoved()
    {
        for (var i = 0; i < Colliders.Count; i++)
            Colliders[i].MovedThisStep = false;
    }
}
