using Quenlark.Common.InfoSystems.InfoImplementation;

namespace Quenlark.Common.InfoSystems.SystemImplementation;

/// <summary>A system of 3 info classes; hears of infos class by class in type-argument order.</summary>
public abstract class BaseSystemCore<T0, T1, T2> : BaseSystemCore<T0, T1>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
    where T2 : BaseInfoCore<T2>
{
    private Type? _T2Type;

    private protected BaseSystemCore()
    {
    }

    public Type T2Type => _T2Type ?? typeof(T2);

    /// <summary>The registry's live list of <typeparamref name="T2"/>.</summary>
    public LinkedList<T2> Info2List => InfosContainer!.GetInfosOfType<T2>();

    protected override void Awake()
    {
        base.Awake();
        _T2Type = typeof(T2);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (InfosContainer is null)
            return;
        DeliverExisting(Info2List, OnInfoRegistered);
    }

    protected override void OnNewInfoAdded((Type Type, BaseInfoCore Info) notice)
    {
        base.OnNewInfoAdded(notice);
        if (notice.Type == T2Type && IsActive(notice.Info))
            OnInfoRegistered((T2)notice.Info);
    }

    protected override void OnInfoRemoved((Type Type, BaseInfoCore Info) notice)
    {
        base.OnInfoRemoved(notice);
        if (notice.Type == T2Type)
            OnInfoRemoved((T2)notice.Info);
    }

    /// <summary>An info of <typeparamref name="T2"/> is live and the system is initialized.</summary>
    protected virtual void OnInfoRegistered(T2 info)
    {
    }

    /// <summary>An info of <typeparamref name="T2"/> left the registry while the system was initialized.</summary>
    protected virtual void OnInfoRemoved(T2 info)
    {
    }

    protected virtual void OnUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1, LinkedList<T2> infos2)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1, LinkedList<T2> infos2)
    {
    }

    protected sealed override void OnUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1)
    {
    }

    private protected override void RunUpdate() => OnUpdate(Info0List, Info1List, Info2List);

    private protected override void RunFixedUpdate() => OnFixedUpdate(Info0List, Info1List, Info2List);

    private protected override bool Handles(Type type) => type == T2Type || base.Handles(type);
}
