namespace Engine.Services;

/// <summary>Delivers stand-in notices through the main-thread dispatcher, drained by the host in the input phase.</summary>
public sealed class DispatcherCallbackQueue : ICallbackQueue
{
    public void Enqueue(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        MainThreadDispatcher.Enqueue(callback);
    }
}
