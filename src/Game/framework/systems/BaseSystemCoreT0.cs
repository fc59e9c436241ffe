using Quenlark.Common.InfoSystems.InfoImplementation;

namespace Quenlark.Common.InfoSystems.SystemImplementation;

/// <summary>A system of one info class: existing infos of <typeparamref name="T0"/> are told at enable, then it follows the registry.</summary>
public abstract class BaseSystemCore<T0> : BaseSystemCore
    where T0 : BaseInfoCore<T0>
{
    private Infos? _infosContainer;
    private Type? _T0Type;

    private protected BaseSystemCore()
    {
    }

    /// <summary>The registry, taken when the system is created; null once it has shut down.</summary>
    public Infos? InfosContainer => _infosContainer;

    public Type T0Type => _T0Type ?? typeof(T0);

    /// <summary>The registry's live list of <typeparamref name="T0"/>.</summary>
    public LinkedList<T0> Info0List => InfosContainer!.GetInfosOfType<T0>();

    protected override void Awake()
    {
        base.Awake();
        _infosContainer = Singleton<Infos>.Instance;
        _T0Type = typeof(T0);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (InfosContainer is null)
            return;
        DeliverExisting(Info0List, OnInfoRegistered);
        SubscribeToRegistry(InfosContainer);
    }

    protected virtual void OnNewInfoAdded((Type Type, BaseInfoCore Info) notice)
    {
        if (notice.Type == T0Type && IsActive(notice.Info))
            OnInfoRegistered((T0)notice.Info);
    }

    protected virtual void OnInfoRemoved((Type Type, BaseInfoCore Info) notice)
    {
        if (notice.Type == T0Type)
            OnInfoRemoved((T0)notice.Info);
    }

    /// <summary>An info of <typeparamref name="T0"/> is live and the system is initialized.</summary>
    protected virtual void OnInfoRegistered(T0 info)
    {
    }

    /// <summary>An info of <typeparamref name="T0"/> left the registry while the system was initialized.</summary>
    protected virtual void OnInfoRemoved(T0 info)
    {
    }

    protected virtual void OnUpdate(LinkedList<T0> infos0)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> infos0)
    {
    }

    protected sealed override void OnUpdate()
    {
    }

    protected sealed override void OnFixedUpdate()
    {
    }

    private protected override void RunUpdate() => OnUpdate(Info0List);

    private protected override void RunFixedUpdate() => OnFixedUpdate(Info0List);

    private protected override bool Handles(Type type) => type == T0Type;

    private protected sealed override void DispatchAdded((Type Type, BaseInfoCore Info) notice) => OnNewInfoAdded(notice);

    private protected sealed override void DispatchRemoved((Type Type, BaseInfoCore Info) notice) => OnInfoRemoved(notice);
}
