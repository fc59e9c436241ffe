using Engine;
using R3;

namespace Torvane.Zombies.UI;

/// <summary>
/// The rewarded-advertisement guard of a window (its <c>adInProgress</c>): advertisement clicks pass only while it
/// is clear; a passed click sets it, and it clears itself 1 s of game time later unless the window holds it again
/// once the result is in. Windows clear it at every show and when their handling of the result ends.
/// </summary>
public sealed class RewardedAdGuard : IDisposable
{
    public static readonly TimeSpan ReleaseDelay = TimeSpan.FromSeconds(1);

    private IDisposable? _release;

    public bool AdInProgress { get; private set; }

    /// <summary>Sets the guard and starts its delayed release; false when the guard was already set.</summary>
    public bool TryBegin()
    {
        if (AdInProgress)
            return false;
        AdInProgress = true;
        _release?.Dispose();
        _release = Observable.Timer(ReleaseDelay, GameTimeProvider.Instance).Subscribe(this, static (_, guard) =>
        {
            guard._release = null;
            guard.AdInProgress = false;
        });
        return true;
    }

    /// <summary>
    /// Sets the guard again for the handling of a result and drops the pending release, so a quick advertisement
    /// cannot open the guard in the middle of its own reward.
    /// </summary>
    public void Hold()
    {
        _release?.Dispose();
        _release = null;
        AdInProgress = true;
    }

    /// <summary>Clears the guard (at show, and when a result has been handled).</summary>
    public void Clear()
    {
        _release?.Dispose();
        _release = null;
        AdInProgress = false;
    }

    /// <summary>The clicks that pass while the guard is clear.</summary>
    public Observable<T> Passing<T>(Observable<T> clicks) => clicks.Where(this, static (_, guard) => !guard.AdInProgress);

    /// <summary>
    /// One guarded advertisement: begin, show, then hold the guard while <paramref name="handle"/> deals with the
    /// result, and clear it when the handling ends, also when it fails. Does nothing while the guard is set.
    /// </summary>
    public async Task Run(Func<Task<bool>> show, Func<bool, Task> handle)
    {
        ArgumentNullException.ThrowIfNull(show);
        ArgumentNullException.ThrowIfNull(handle);
        if (!TryBegin())
            return;
        try
        {
            var granted = await show();
            Hold();
            await handle(granted);
        }
        finally
        {
            Clear();
        }
    }

    public void Dispose() => Clear();
}
