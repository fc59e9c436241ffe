using Quenlark.Common.InfoSystems.InfoImplementation;
using Quenlark.Common.InfoSystems.SystemImplementation;

namespace Quenlark.Common.InfoSystems;

/// <summary>Base of the game's systems of 3 info classes; the engine callbacks and the notice dispatch are sealed.</summary>
public abstract class BaseSystem<T0, T1, T2> : BaseSystemCore<T0, T1, T2>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
    where T2 : BaseInfoCore<T2>
{
    protected BaseSystem()
    {
    }

    protected sealed override void Awake() => base.Awake();

    protected sealed override void OnEnable() => base.OnEnable();

    protected sealed override void OnNewInfoAdded((Type Type, BaseInfoCore Info) notice) => base.OnNewInfoAdded(notice);

    protected sealed override void OnInfoRemoved((Type Type, BaseInfoCore Info) notice) => base.OnInfoRemoved(notice);
}
