/*
 * Extends the four-class system core with a fifth info class by layering T4 onto each step of the
 * inherited life cycle. Every overriding callback runs its base version first, so the first four
 * classes are dealt with before T4. Infos that already exist are delivered on enable, later ones
 * arrive as notices, and both paths end in the T4 overload of OnInfoRegistered. The per-frame and
 * physics steps are rerouted to five-list overloads that subclasses override.
 */
using Quenlark.Common.InfoSystems.InfoImplementation;

namespace Quenlark.Common.InfoSystems.SystemImplementation;

/// <summary>A system of 5 info classes; hears of infos class by class in type-argument order.</summary>
public abstract class BaseSystemCore<T0, T1, T2, T3, T4> : BaseSystemCore<T0, T1, T2, T3>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
    where T2 : BaseInfoCore<T2>
    where T3 : BaseInfoCore<T3>
    where T4 : BaseInfoCore<T4>
{
    /// <summary>
    /// Null until Awake has run; T4Type falls back to typeof(T4), so its answer is the same before
    /// and after.
    /// </summary>
    private Type? _T4Type;

    private protected BaseSystemCore()
    {
    }

    public Type T4Type => _T4Type ?? typeof(T4);

    /// <summary>The registry's live list of <typeparamref name="T4"/>.</summary>
    public LinkedList<T4> Info4List => InfosContainer!.GetInfosOfType<T4>();

    protected override void Awake()
    {
        base.Awake();
        _T4Type = typeof(T4);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Info4List dereferences the container with its null warning suppressed, so this test has
        // to come before the list is read.
        if (InfosContainer is null)
            return;
        DeliverExisting(Info4List, OnInfoRegistered);
    }

    protected override void OnNewInfoAdded((Type Type, BaseInfoCore Info) notice)
    {
        base.OnNewInfoAdded(notice);
        // The type test must be an exact match before the cast to T4. An info that is inactive
        // when its notice comes is not announced here, whereas the removal handler has no such
        // activity test.
        if (notice.Type == T4Type && IsActive(notice.Info))
            OnInfoRegistered((T4)notice.Info);
    }

    protected override void OnInfoRemoved((Type Type, BaseInfoCore Info) notice)
    {
        base.OnInfoRemoved(notice);
        if (notice.Type == T4Type)
            OnInfoRemoved((T4)notice.Info);
    }

    /// <summary>An info of <typeparamref name="T4"/> is live and the system is initialized.</summary>
    protected virtual void OnInfoRegistered(T4 info)
    {
    }

    /// <summary>An info of <typeparamref name="T4"/> left the registry while the system was initialized.</summary>
    protected virtual void OnInfoRemoved(T4 info)
    {
    }

    protected virtual void OnUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1, LinkedList<T2> infos2, LinkedList<T3> infos3, LinkedList<T4> infos4)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1, LinkedList<T2> infos2, LinkedList<T3> infos3, LinkedList<T4> infos4)
    {
    }

    /// <summary>
    /// Sealed and empty, so a five-class system cannot override the four-list version by mistake;
    /// RunUpdate below calls the five-list overload instead.
    /// </summary>
    protected sealed override void OnUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1, LinkedList<T2> infos2, LinkedList<T3> infos3)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1, LinkedList<T2> infos2, LinkedList<T3> infos3)
    {
    }

    private protected override void RunUpdate() => OnUpdate(Info0List, Info1List, Info2List, Info3List, Info4List);

    private protected override void RunFixedUpdate() => OnFixedUpdate(Info0List, Info1List, Info2List, Info3List, Info4List);

    /// <summary>
    /// Each layer tests only its own type and passes the rest down, so a type is refused only after
    /// the base layers have refused it too.
    /// </summary>
    private protected override bool Handles(Type type) => type == T4Type || base.Handles(type);
}
