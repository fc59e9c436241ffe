/*
 * Checks on which thread and at which point of a frame work continues when it comes from tasks,
 * other threads or the dispatcher, and that failures nobody awaits end up in the log. The
 * TimingDriver runs the frames, and a shared trace records the order of events. Tests about
 * failures open a LogCapture before the failing work starts and count its exceptions.
 */
using TestSupport;
using Engine;

namespace Engine.Tests.Timing;

public sealed class MainThreadAsyncTests : IDisposable
{
    private readonly TimingDriver _driver = new();
    private readonly List<string> _trace = new();

    public void Dispose() => _driver.Dispose();

    /// <summary>
    /// Join lets the action finish before the caller goes on, so what it queued is surely there
    /// when the next frame runs.
    /// </summary>
    private static void OnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void A_continuation_of_a_task_completed_on_the_main_thread_runs_inside_SetResult()
    {
        _driver.TakeMainThread();
        var tcs = new TaskCompletionSource<int>();
        async Task Wait()
        {
            var value = await tcs.Task;
            _trace.Add($"continued {value}");
        }

        var flow = Wait();
        _trace.Add("before");
        // Resumes Wait before it returns, which puts the continuation between the two trace
        // entries.
        tcs.SetResult(7);
        _trace.Add("after");

        Assert.Equal(["before", "continued 7", "after"], _trace);
        Assert.True(flow.IsCompletedSuccessfully);
    }

    [Fact]
    public void Work_from_other_threads_runs_on_the_main_thread_in_the_update_phase()
    {
        _driver.TakeMainThread();
        var tcs = new TaskCompletionSource();
        var threads = new List<bool>();
        async Task Wait()
        {
            await tcs.Task;
            threads.Add(MainThread.IsCurrent);
            _trace.Add("continued");
        }

        var flow = Wait();
        OnOtherThread(() =>
        {
            MainThreadSynchronizationContext.Installed!.Post(_ => _trace.Add($"posted {MainThread.IsCurrent}"), null);
            tcs.SetResult();
        });
        // The other thread has ended by now, yet neither the posted callback nor the continuation
        // has run: both wait for a frame. There they run between Update and LateUpdate, in the
        // order they were queued.
        Assert.Empty(_trace);

        _driver.Update = () => _trace.Add("update");
        _driver.LateUpdate = () => _trace.Add("late");
        _driver.Frame();

        Assert.Equal(["update", "posted True", "continued", "late"], _trace);
        Assert.Equal([true], threads);
        Assert.True(flow.IsCompletedSuccessfully);
    }

    [Fact]
    public void Send_runs_inline_on_the_main_thread()
    {
        MainThreadSynchronizationContext.Installed!.Send(_ => _trace.Add("sent"), null);
        Assert.Equal(["sent"], _trace);
    }

    [Fact]
    public void Dispatched_notices_run_at_the_start_of_the_next_frame_and_a_failing_one_is_logged()
    {
        using var log = new LogCapture();
        OnOtherThread(() =>
        {
            MainThreadDispatcher.Enqueue(() => _trace.Add($"notice {MainThread.IsCurrent}"));
            // Sits between two good notices to show that its failure does not keep the next from
            // running.
            MainThreadDispatcher.Enqueue(() => throw new InvalidOperationException("sdk"));
            MainThreadDispatcher.Enqueue(() => _trace.Add("second notice"));
        });
        _driver.FixedUpdate = () => _trace.Add("fixed");

        _driver.Frame();

        // Unlike posted work, notices run ahead of the fixed steps. Only three entries are
        // compared, as a frame may run more steps.
        Assert.Equal(["notice True", "second notice", "fixed"], _trace.Take(3));
        Assert.Equal(1, log.Exceptions);
    }

    private static async Task Fail(Func<ValueTask> before, Exception error)
    {
        await before();
        throw error;
    }

    [Fact]
    public void Forget_logs_failures_and_ends_only_that_flow()
    {
        using var log = new LogCapture();
        // Already failed when Forget is called, so it is logged without a frame. The two others
        // that fail raise the count to 3; the cancelled flow and the wait that succeeds add
        // nothing.
        Fail(() => ValueTask.CompletedTask, new InvalidOperationException("at once")).Forget();
        Fail(() => Await.NextFrame(), new InvalidOperationException("later")).Forget();
        Fail(() => Await.NextFrame(), new OperationCanceledException()).Forget();
        ((Func<ValueTask>)(async () => { await Await.NextFrame(); throw new InvalidOperationException("value task"); }))().Forget();
        Await.Frames(2).Forget();
        Assert.Equal(1, log.Exceptions);

        _driver.Frames(3);

        Assert.Equal(3, log.Exceptions);
        Assert.Contains("at once", log.Text);
        Assert.Contains("later", log.Text);
        Assert.Contains("value task", log.Text);
    }

    [Fact]
    public void An_async_void_failure_is_logged_by_the_context()
    {
        _driver.TakeMainThread();
        using var log = new LogCapture();
        // An async void method has no task to hold its exception, so the runtime hands it to the
        // synchronization context that was current at the call.
        async void Handler()
        {
            await Await.NextFrame();
            throw new InvalidOperationException("click handler");
        }

        Handler();
        _driver.Frame();

        Assert.Equal(1, log.Exceptions);
        Assert.Contains("click handler", log.Text);
        // One more frame shows that the failure is not reported again.
        _driver.Frame();
        Assert.Equal(1, log.Exceptions);
    }
}
