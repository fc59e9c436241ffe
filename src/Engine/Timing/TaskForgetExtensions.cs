namespace Engine;

/// <summary>
/// Fire-and-forget for game flows: a failure is logged as an unhandled exception and ends only that flow. A flow that
/// ends by cancellation is not an error and is not logged.
/// </summary>
public static class TaskForgetExtensions
{
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }
        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void Forget(this ValueTask task)
    {
        if (task.IsCompletedSuccessfully)
        {
            // Lets a pooled source go back to its pool.
            task.GetAwaiter().GetResult();
            return;
        }
        Observe(task);
    }

    public static void Forget<T>(this ValueTask<T> task)
    {
        if (task.IsCompletedSuccessfully)
        {
            _ = task.GetAwaiter().GetResult();
            return;
        }
        Observe(task.AsTask());
    }

    private static async void Observe(ValueTask task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void Observe(Task task) => task.Forget();

    private static void Report(Task task)
    {
        if (!task.IsFaulted)
            return;
        foreach (var e in task.Exception!.InnerExceptions)
        {
            if (e is not OperationCanceledException)
                Log.Exception(e);
        }
    }
}
