namespace Engine.Services;

/// <summary>
/// Where the stand-ins post their notices. Enqueue may be called from any thread; the host drains the
/// queue on the main thread at the start of a frame, so handlers never run inside the call that caused them.
/// </summary>
public interface ICallbackQueue
{
    void Enqueue(Action callback);
}
