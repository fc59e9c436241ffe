using Engine;
using R3;

namespace Quenlark.Common.Extensions;

/// <summary>Disposes what was handed to it when its object is destroyed.</summary>
internal sealed class DestroyNotifier : Behaviour
{
    private readonly CompositeDisposable _disposables = new();

    public static DestroyNotifier For(GameObject target) =>
        target.GetComponent<DestroyNotifier>() ?? target.AddComponent<DestroyNotifier>();

    public void Add(IDisposable disposable) => _disposables.Add(disposable);

    protected override void OnDestroy() => _disposables.Dispose();
}
