using Quenlark.Common.InfoSystems.SystemImplementation;

namespace Quenlark.Common.InfoSystems;

/// <summary>Base of a system that handles no info class: it only starts up and gets <c>OnUpdate()</c>/<c>OnFixedUpdate()</c>.</summary>
public abstract class BaseSystem : BaseSystemCore
{
    protected BaseSystem()
    {
    }

    protected sealed override void Awake() => base.Awake();

    protected sealed override void OnEnable() => base.OnEnable();
}
