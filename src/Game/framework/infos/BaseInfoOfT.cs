using Quenlark.Common.InfoSystems.InfoImplementation;

namespace Quenlark.Common.InfoSystems;

/// <summary>
/// Base of every info, registered under <typeparamref name="T"/> (the info class itself). The engine callbacks are
/// sealed: an info overrides <c>OnCreate</c> and <c>OnInfoEnable</c> instead.
/// </summary>
public abstract class BaseInfo<T> : BaseInfoCore<T> where T : BaseInfo<T>
{
    protected BaseInfo()
    {
    }

    protected sealed override void Awake() => base.Awake();

    protected sealed override void Start() => base.Start();

    protected sealed override void OnEnable() => base.OnEnable();

    protected sealed override void OnDisable() => base.OnDisable();

    protected sealed override void OnDestroy() => base.OnDestroy();
}
