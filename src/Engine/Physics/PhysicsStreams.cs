using R3;

namespace Engine;

/// <summary>Raising and closing the notice streams of colliders and bodies; a failing subscriber is logged.</summary>
internal static class PhysicsStreams
{
    public static void Raise<T>(Subject<T>? subject, T value, EngineObject context)
    {
        if (subject is null)
            return;
        try
        {
            subject.OnNext(value);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, context);
        }
    }

    /// <summary>A destroyed component's streams complete, so subscriptions to them end.</summary>
    public static void Complete<T>(ref Subject<T>? subject)
    {
        if (subject is null)
            return;
        subject.OnCompleted();
        subject.Dispose();
        subject = null;
    }
}
