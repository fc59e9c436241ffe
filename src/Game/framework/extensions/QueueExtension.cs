namespace Quenlark.Common.Extensions;

public static class QueueExtension
{
    /// <summary>Front to back without dequeuing; the queue must not change during the visit.</summary>
    public static void ForEach<T>(this Queue<T> queue, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in queue)
            action(item);
    }
}
