using R3;

namespace Engine;

/// <summary>
/// A request others send to a service. <see cref="Execute"/> notifies the subscribers synchronously in subscription
/// order, which stays true after unsubscriptions; a subscriber added during a notification hears from the next value
/// on. Disposing completes the subscribers.
/// </summary>
public class Command<T> : Observable<T>, IDisposable
{
    // The subject keeps its observers in a linked list, so order survives unsubscriptions.
    private readonly Subject<T> _subject = new();

    public bool IsDisposed => _subject.IsDisposed;

    public void Execute(T value) => _subject.OnNext(value);

    protected override IDisposable SubscribeCore(Observer<T> observer) => _subject.Subscribe(observer.Wrap());

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing && !_subject.IsDisposed)
            _subject.Dispose(true);
    }
}
