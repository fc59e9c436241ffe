/*
 * Adds a fourth info class to the three-class system by extending its enable, notice, per-frame
 * and type-filter steps. The enable and notice overrides call their base first, so the earlier
 * classes are served before T3. The registry subscription is made in the one-class base, and its
 * notices reach this level through the virtual OnNewInfoAdded and OnInfoRemoved.
 */
using Quenlark.Common.InfoSystems.InfoImplementation;

namespace Quenlark.Common.InfoSystems.SystemImplementation;

/// <summary>A system of 4 info classes; hears of infos class by class in type-argument order.</summary>
public abstract class BaseSystemCore<T0, T1, T2, T3> : BaseSystemCore<T0, T1, T2>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
    where T2 : BaseInfoCore<T2>
    where T3 : BaseInfoCore<T3>
{
    private Type? _T3Type;

    private protected BaseSystemCore()
    {
    }

    /// <summary>
    /// The fallback gives the right type even before Awake has run.
    /// </summary>
    public Type T3Type => _T3Type ?? typeof(T3);

    /// <summary>The registry's live list of <typeparamref name="T3"/>.</summary>
    public LinkedList<T3> Info3List => InfosContainer!.GetInfosOfType<T3>();

    protected override void Awake()
    {
        base.Awake();
        _T3Type = typeof(T3);
    }

    protected override void OnEnable()
    {
        // Starts OnSystemEnable first: if that completes at once, the T3 deliveries below run
        // immediately, otherwise they are deferred.
        base.OnEnable();
        if (InfosContainer is null)
            return;
        DeliverExisting(Info3List, OnInfoRegistered);
    }

    protected override void OnNewInfoAdded((Type Type, BaseInfoCore Info) notice)
    {
        base.OnNewInfoAdded(notice);
        if (notice.Type == T3Type && IsActive(notice.Info))
            OnInfoRegistered((T3)notice.Info);
    }

    protected override void OnInfoRemoved((Type Type, BaseInfoCore Info) notice)
    {
        base.OnInfoRemoved(notice);
        // No activity check, unlike for additions: a removed info may already be inactive.
        if (notice.Type == T3Type)
            OnInfoRemoved((T3)notice.Info);
    }

    /// <summary>An info of <typeparamref name="T3"/> is live and the system is initialized.</summary>
    protected virtual void OnInfoRegistered(T3 info)
    {
    }

    /// <summary>An info of <typeparamref name="T3"/> left the registry while the system was initialized.</summary>
    protected virtual void OnInfoRemoved(T3 info)
    {
    }

    protected virtual void OnUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1, LinkedList<T2> infos2, LinkedList<T3> infos3)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1, LinkedList<T2> infos2, LinkedList<T3> infos3)
    {
    }

    /// <summary>
    /// Sealed and empty because RunUpdate now calls the four-list form, which subclasses override
    /// instead.
    /// </summary>
    protected sealed override void OnUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1, LinkedList<T2> infos2)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1, LinkedList<T2> infos2)
    {
    }

    private protected override void RunUpdate() => OnUpdate(Info0List, Info1List, Info2List, Info3List);

    private protected override void RunFixedUpdate() => OnFixedUpdate(Info0List, Info1List, Info2List, Info3List);

    /// <summary>
    /// A notice whose type fails this test is dropped before any dispatch, so T3 must be accepted
    /// here.
    /// </summary>
    private protected override bool Handles(Type type) => type == T3Type || base.Handles(type);
}
