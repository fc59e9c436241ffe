using Engine;

namespace Quenlark.Common.Extensions;

public static class IDisposableExtension
{
    /// <summary>
    /// Ties the disposable to the life of the contract's scene object; without one (no contract, no target, or a
    /// target that is not a scene object) it is disposed at once.
    /// </summary>
    public static T AddTo<T>(this T disposable, Contract? contract) where T : IDisposable
    {
        if (contract?.Target is GameObject target && target.IsAlive())
            DestroyNotifier.For(target).Add(disposable);
        else
            disposable.Dispose();
        return disposable;
    }
}
