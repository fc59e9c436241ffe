using Quenlark.Common.InfoSystems.InfoImplementation;

namespace Quenlark.Common.InfoSystems.SystemImplementation;

/// <summary>A system of 2 info classes; hears of infos class by class in type-argument order.</summary>
public abstract class BaseSystemCore<T0, T1> : BaseSystemCore<T0>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
{
    private Type? _T1Type;

    private protected BaseSystemCore()
    {
    }

    public Type T1Type => _T1Type ?? typeof(T1);

    /// <summary>The registry's live list of <typeparamref name="T1"/>.</summary>
    public LinkedList<T1> Info1List => InfosContainer!.GetInfosOfType<T1>();

    protected override void Awake()
    {
        base.Awake();
        _T1Type = typeof(T1);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (InfosContainer is null)
            return;
        DeliverExisting(Info1List, OnInfoRegistered);
    }

    protected override void OnNewInfoAdded((Type Type, BaseInfoCore Info) notice)
    {
        base.OnNewInfoAdded(notice);
        if (notice.Type == T1Type && IsActive(notice.Info))
            OnInfoRegistered((T1)notice.Info);
    }

    protected override void OnInfoRemoved((Type Type, BaseInfoCore Info) notice)
    {
        base.OnInfoRemoved(notice);
        if (notice.Type == T1Type)
            OnInfoRemoved((T1)notice.Info);
    }

    /// <summary>An info of <typeparamref name="T1"/> is live and the system is initialized.</summary>
    protected virtual void OnInfoRegistered(T1 info)
    {
    }

    /// <summary>An info of <typeparamref name="T1"/> left the registry while the system was initialized.</summary>
    protected virtual void OnInfoRemoved(T1 info)
    {
    }

    protected virtual void OnUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> infos0, LinkedList<T1> infos1)
    {
    }

    protected sealed override void OnUpdate(LinkedList<T0> infos0)
    {
    }

    protected sealed override void OnFixedUpdate(LinkedList<T0> infos0)
    {
    }

    private protected override void RunUpdate() => OnUpdate(Info0List, Info1List);

    private protected override void RunFixedUpdate() => OnFixedUpdate(Info0List, Info1List);

    private protected override bool Handles(Type type) => type == T1Type || base.Handles(type);
}
