using Engine;
using Engine.UI;
using R3;

namespace Quenlark.Common.Extensions;

public static partial class IObservableExtensions
{
    private static readonly TimeSpan ClickThrottle = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// A click passes, then further clicks are dropped until 0.5 s of scaled time have passed since it (so the gate
    /// stays shut while the time scale is 0).
    /// </summary>
    public static Observable<T> OnThrottledClickAsObservable<T>(this Observable<T> clicks) =>
        clicks.ThrottleFirst(ClickThrottle, GameTimeProvider.Instance);

    /// <summary>The button's clicks, throttled as above: for buttons that start a step that must not run twice.</summary>
    public static Observable<Unit> OnThrottledClickAsObservable(this Button button) =>
        button.OnClickAsObservable().OnThrottledClickAsObservable();
}
