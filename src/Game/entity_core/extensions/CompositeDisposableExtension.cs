using R3;

namespace Velkit.Core.Extensions;

public static class CompositeDisposableExtension
{
    /// <summary>
    /// Clears the collection after a delay of game time. The timer lives in the collection itself, so clearing or
    /// disposing it earlier cancels the pending clear.
    /// </summary>
    public static void ClearWithDelay(this CompositeDisposable container, TimeSpan clearDelay)
    {
        ArgumentNullException.ThrowIfNull(container);
        Observable.Timer(clearDelay).Subscribe(container, static (_, c) => c.Clear()).AddTo(container);
    }
}
