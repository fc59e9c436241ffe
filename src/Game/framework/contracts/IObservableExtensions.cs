using R3;

namespace Quenlark.Common.Extensions;

public static partial class IObservableExtensions
{
    public static IDisposable SubscribeScenario<T>(this Observable<T> source, Scenario<T> scenario)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        return source.Subscribe(scenario.Run);
    }

    /// <summary>
    /// Awaits the first value. The flow resumes inside the call that delivers it (a contract's registration, a
    /// property's set), or goes straight on when the stream delivers while being subscribed.
    /// </summary>
    public static ObservableAwaiter<T> GetAwaiter<T>(this Observable<T> source) => new(source);
}
