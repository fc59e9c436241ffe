using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// The trigger pass, after each step: every trigger's overlaps are found exactly, the set is compared with the last
/// step's, and exits then enters are reported, each ordered by (trigger creation, other collider id). A pair whose
/// bodies are both at rest keeps its state untested, so a character standing still stays inside. Each trigger keeps
/// the colliders inside it as a short list sorted by id, so the comparison is a merge and needs no hashing.
/// </summary>
public static partial class Physics
{
    private readonly record struct TriggerPair(Collider Trigger, Collider Other);

    private static readonly List<Collider> Triggers = [];
    private static bool _triggersSorted = true;
    private static readonly List<IDynamicTreeProxy> Candidates = [];
    private static readonly List<TriggerPair> TriggerExits = new(64);
    private static readonly List<TriggerPair> TriggerEnters = new(64);

    private static void ResetTriggers()
    {
        Triggers.Clear();
        _triggersSorted = true;
        Candidates.Clear();
        TriggerExits.Clear();
        TriggerEnters.Clear();
    }

    internal static void AddTrigger(Collider trigger)
    {
        // Room for a crowd, so that meeting more colliders than before rarely grows the lists mid-play.
        trigger.Inside ??= new List<Collider>(16);
        trigger.NextInside ??= new List<Collider>(16);
        trigger.Inside.Clear();
        Triggers.Add(trigger);
        _triggersSorted = false;
    }

    internal static void RemoveTrigger(Collider trigger)
    {
        Triggers.Remove(trigger);
        trigger.Inside?.Clear();
    }

    internal static void DropTriggerPair(Collider a, Collider b)
    {
        a.Inside?.Remove(b);
        b.Inside?.Remove(a);
    }

    private static void DropTriggerPairsOf(Collider collider)
    {
        collider.Inside?.Clear();
        foreach (var trigger in Triggers)
            trigger.Inside!.Remove(collider);
    }

    private static void RunTriggerPass()
    {
        if (!_triggersSorted)
        {
            Triggers.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
            _triggersSorted = true;
        }
        TriggerExits.Clear();
        TriggerEnters.Clear();
        var tree = World.DynamicTree;
        for (var i = 0; i < Triggers.Count; i++)
        {
            var trigger = Triggers[i];
            var triggerBody = trigger.HostBody!;
            var triggerAtRest = trigger.AtRest;
            var inside = trigger.Inside!;
            var next = trigger.NextInside!;
            next.Clear();
            foreach (var triggerShape in trigger.Shapes)
            {
                var box = triggerShape.WorldBoundingBox;
                var swept = SweepOf(trigger, triggerBody, box, out var motion);
                if (swept)
                    box = SweptBox(triggerShape, trigger, box);
                var posed = new PosedShape(triggerShape, triggerBody);
                Candidates.Clear();
                // The tree answers with the boxes that touch this one.
                tree.Query(Candidates, box);
                foreach (var proxy in Candidates)
                {
                    if (proxy is not RigidBodyShape otherShape || otherShape.RigidBody is not { } otherBody || otherBody == triggerBody)
                        continue;
                    if (ColliderOf(otherShape) is not { } other || other == trigger)
                        continue;
                    // Two triggers are one pair, seen from the one made first.
                    if (other.IsTriggerUnchecked && other.InstanceId < trigger.InstanceId)
                        continue;
                    if (Holds(next, other) || !MayTrigger(trigger, other, triggerBody, otherBody))
                        continue;
                    if ((triggerAtRest && other.AtRest && Holds(inside, other))
                        || TriggerOverlap.Test(posed, otherShape, otherBody)
                        || (swept && SweepTouches(trigger, triggerShape, motion, otherShape, otherBody)))
                        next.Add(other);
                }
            }
            SortById(next);
            Compare(trigger, inside, next);
            trigger.Inside = next;
            trigger.NextInside = inside;
            // The list filled next grows with the one that just grew, once rather than on a later step. Emptied now,
            // not at the next step: a trigger switched off meanwhile (a pooled one waits so for its next use) would
            // otherwise keep every collider of its last step, and all they refer to, however long ago they went.
            inside.EnsureCapacity(next.Capacity);
            inside.Clear();
        }
        ClearTriggerStarts();
        // Triggers go by id and each list by id, so both lists are already in (trigger, other) order.
        Deliver(TriggerExits, enter: false);
        Deliver(TriggerEnters, enter: true);
        TriggerExits.Clear();
        TriggerEnters.Clear();
    }

    /// <summary>A merge of last step's sorted list with this step's: what left, what came.</summary>
    private static void Compare(Collider trigger, List<Collider> before, List<Collider> now)
    {
        int b = 0, n = 0;
        while (b < before.Count || n < now.Count)
        {
            var order = b == before.Count ? 1 : n == now.Count ? -1 : before[b].InstanceId.CompareTo(now[n].InstanceId);
            if (order < 0)
                TriggerExits.Add(new TriggerPair(trigger, before[b++]));
            else if (order > 0)
                TriggerEnters.Add(new TriggerPair(trigger, now[n++]));
            else
            {
                b++;
                n++;
            }
        }
    }

    // Insertion sort: the lists are short and come out of the tree in nearly the same order every step.
    private static void SortById(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].InstanceId > item.InstanceId)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static void Deliver(List<TriggerPair> pairs, bool enter)
    {
        foreach (var pair in pairs)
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

    private static bool Holds(List<Collider> list, Collider collider)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], collider))
                return true;
        }
        return false;
    }

    private static void ClearMoved()
    {
        for (var i = 0; i < Colliders.Count; i++)
            Colliders[i].MovedThisStep = false;
    }
}
