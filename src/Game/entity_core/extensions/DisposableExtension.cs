using R3;

namespace Velkit.Core.Extensions;

public static class DisposableExtension
{
    /// <summary>Adds the disposable to the container, then to each additional collection in order.</summary>
    public static T AddTo<T>(this T disposable, CompositeDisposable container, params CompositeDisposable[] additionalContainers)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(container);
        container.Add(disposable);
        foreach (var additional in additionalContainers)
            additional.Add(disposable);
        return disposable;
    }
}
