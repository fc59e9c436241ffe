/*
 * Takes behaviours from Awake to OnDestroy. ActivateBehaviour awakens once and then enables, which
 * enters the behaviour in the frame lists for the callbacks its type overrides and in the start
 * queue; DisableBehaviour takes it off the frame lists. RunStartPoint empties the start queue, the
 * other Run methods walk the frame lists, and ReleaseNative frees what destruction queued. This
 * state is static and used without locks, so calls must not overlap across threads.
 */
namespace Engine;

/// <summary>
/// Runs the component lifecycle: activation and deactivation passes, the start queue and the per-frame lists.
/// Every callback is guarded: an exception is logged with the component as context and the pass goes on.
/// </summary>
internal static partial class Lifecycle
{
    private static readonly BehaviourList UpdateList = new();
    private static readonly BehaviourList FixedUpdateList = new();
    private static readonly BehaviourList LateUpdateList = new();
    private static readonly List<Behaviour> PendingStart = [];
    /// <summary>
    /// Reused between start points to avoid an allocation each time; it only grows.
    /// </summary>
    private static Behaviour[] _startSnapshot = new Behaviour[64];
    private static readonly List<EngineObject> NativeRelease = [];
    private static readonly Stack<List<GameObject>> NodeLists = new();
    private static long _nextSeq;

    /// <summary>
    /// Forgets the entries without running callbacks; the flags on the behaviours themselves are
    /// not touched.
    /// </summary>
    internal static void Reset()
    {
        UpdateList.Clear();
        FixedUpdateList.Clear();
        LateUpdateList.Clear();
        PendingStart.Clear();
        NativeRelease.Clear();
        _nextSeq = 0;
    }

    internal static int UpdateCount => UpdateList.Count;

    internal static void Invoke(Behaviour b, LifecycleCall call)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Awake: b.CallAwake(); break;
                case LifecycleCall.OnEnable: b.CallOnEnable(); break;
                case LifecycleCall.Start: b.CallStart(); break;
                case LifecycleCall.FixedUpdate: b.CallFixedUpdate(); break;
                case LifecycleCall.Update: b.CallUpdate(); break;
                case LifecycleCall.LateUpdate: b.CallLateUpdate(); break;
                case LifecycleCall.OnDisable: b.CallOnDisable(); break;
                case LifecycleCall.OnDestroy: b.CallOnDestroy(); break;
                case LifecycleCall.OnApplicationQuit: b.CallOnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            // State set before the call stays set: an Awake that throws is not retried, and
            // OnEnable can still follow.
            Log.Exception(ex, b);
        }
    }

    /// <summary>Awake if never awoken, then OnEnable if enabled; the object must be active in the hierarchy.</summary>
    internal static void ActivateBehaviour(Behaviour b)
    {
        if (b.IsDestroyed || b.IsDestroying)
            return;
        var go = b.GameObjectUnchecked;
        if (!b.Awoken)
        {
            // Set before the call, so activation nested inside Awake cannot run Awake twice.
            b.Awoken = true;
            Invoke(b, LifecycleCall.Awake);
        }
        // Awake may have disabled, destroyed, deactivated or already enabled the behaviour, so
        // everything is tested again here.
        if (b.EnabledUnchecked && !b.EnableCalled && !b.IsDestroyed && !b.IsDestroying && go.ActiveInHierarchyUnchecked)
            EnableBehaviour(b);
    }

    private static void EnableBehaviour(Behaviour b)
    {
        b.EnableCalled = true;
        var info = b.TypeInfo;
        if (info.NeedsStart)
        {
            // One number serves all three lists and is kept in ListSeq for removal. Each enable
            // draws a new one, so a re-enabled behaviour gets a higher number than before.
            var seq = ++_nextSeq;
            b.ListSeq = seq;
            if (info.HasUpdate)
                UpdateList.Add(b, seq);
            if (info.HasFixedUpdate)
                FixedUpdateList.Add(b, seq);
            if (info.HasLateUpdate)
                LateUpdateList.Add(b, seq);
            // Queued even without a Start override, because RunStartPoint is where Started gets
            // set.
            if (!b.Started)
                PendingStart.Add(b);
        }
        // Called last, so if OnEnable disables the behaviour, the list entries are already there
        // to remove.
        Invoke(b, LifecycleCall.OnEnable);
    }

    internal static void DisableBehaviour(Behaviour b)
    {
        // Pairs each OnDisable with an earlier OnEnable; a repeated disable does nothing.
        if (!b.EnableCalled)
            return;
        b.EnableCalled = false;
        var seq = b.ListSeq;
        if (seq >= 0)
        {
            // -1 marks the behaviour as listed nowhere. Its PendingStart entry stays behind and is
            // filtered out in RunStartPoint.
            b.ListSeq = -1;
            var info = b.TypeInfo;
            if (info.HasUpdate)
                UpdateList.Remove(b, seq);
            if (info.HasFixedUpdate)
                FixedUpdateList.Remove(b, seq);
            if (info.HasLateUpdate)
                LateUpdateList.Remove(b, seq);
        }
        Invoke(b, LifecycleCall.OnDisable);
    }

    internal static void DestroyCallback(Behaviour b)
    {
        // Set here as well because GameObject.DestroyInternal comes straight to this method. A
        // behaviour that never awoke gets no OnDestroy.
        b.IsDestroying = true;
        if (b.Awoken)
            Invoke(b, LifecycleCall.OnDestroy);
    }

    /// <summary>Start for everything enabled before this point, in enable order; later enables wait for the next point.</summary>
    internal static void RunStartPoint()
    {
        var count = PendingStart.Count;
        if (count == 0)
            return;
        // At least doubles: from 64, a count of 100 gives 128, while a count of 200 gives 200.
        if (_startSnapshot.Length < count)
            _startSnapshot = new Behaviour[Math.Max(count, _startSnapshot.Length * 2)];
        PendingStart.CopyTo(0, _startSnapshot, 0, count);
        // Emptied before any Start runs, so whatever a Start enables is queued for the next start
        // point.
        PendingStart.RemoveRange(0, count);
        for (var i = 0; i < count; i++)
        {
            var b = _startSnapshot[i];
            // Drops the reference, so the reused array does not keep the behaviour in memory.
            _startSnapshot[i] = null!;
            // Disabling and re-enabling before this point queues a behaviour twice; the second
            // entry is skipped because Started is then true. One left disabled is skipped and
            // queued again on its next enable.
            if (b.Started || !b.EnableCalled || b.IsDestroyed)
                continue;
            b.Started = true;
            if (b.TypeInfo.HasStart)
                Invoke(b, LifecycleCall.Start);
        }
    }

    internal static void RunFixedUpdate() => FixedUpdateList.Run(LifecycleCall.FixedUpdate);

    internal static void RunUpdate() => UpdateList.Run(LifecycleCall.Update);

    internal static void RunLateUpdate() => LateUpdateList.Run(LifecycleCall.LateUpdate);

    internal static void QueueNativeRelease(EngineObject obj) => NativeRelease.Add(obj);

    /// <summary>End of frame: native resources of what was destroyed this frame.</summary>
    internal static void ReleaseNative()
    {
        // Count is read on each turn, so an object queued during a release is handled in this same
        // pass.
        for (var i = 0; i < NativeRelease.Count; i++)
        {
            try
            {
                NativeRelease[i].ReleaseNativeResources();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, NativeRelease[i]);
            }
        }
        NativeRelease.Clear();
    }

    /// <summary>
    /// Passes can nest when a callback activates or deactivates another object, so each takes its
    /// own list from the pool.
    /// </summary>
    private static List<GameObject> RentNodes() => NodeLists.Count > 0 ? NodeLists.Pop() : new List<GameObject>(16);

    private static void ReturnNodes(List<GameObject> nodes)
    {
        // Cleared before going back, so the next user gets an empty list and the pool holds no
        // objects.
        nodes.Clear();
        NodeLists.Push(nodes);
    }
}
