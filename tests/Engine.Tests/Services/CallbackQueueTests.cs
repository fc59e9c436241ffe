/*
 * Tests that CallbackQueue accepts work from any thread and runs it on the thread that calls
 * Drain, in order and one batch at a time.
 */
using TestSupport;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class CallbackQueueTests
{
    [Fact]
    public void Drain_runs_in_order_survives_a_throwing_callback_and_defers_what_is_queued_meanwhile()
    {
        var queue = new CallbackQueue();
        var ran = new List<string>();
        queue.Enqueue(() => ran.Add("a"));
        queue.Enqueue(() => throw new InvalidOperationException("boom"));
        queue.Enqueue(() =>
        {
            ran.Add("b");
            queue.Enqueue(() => ran.Add("later"));
        });

        using var log = new LogCapture();
        // The throwing callback counts as run, and its exception is logged instead of leaving
        // Drain; "later" waits for the next call.
        Assert.Equal(3, queue.Drain());
        Assert.Equal(["a", "b"], ran);
        Assert.Contains("boom", log.Text, StringComparison.Ordinal);

        Assert.Equal(1, queue.Drain());
        Assert.Equal(["a", "b", "later"], ran);
    }

    [Fact]
    public void Callbacks_enqueued_from_many_threads_all_run_once_on_the_draining_thread()
    {
        var queue = new CallbackQueue();
        var drainer = Environment.CurrentManagedThreadId;
        var seen = new List<int>();
        Parallel.For(0, 1000, i => queue.Enqueue(() =>
        {
            // Drain swallows exceptions, so a failure here shows only because Add is then skipped
            // and the final comparison comes up short.
            Assert.Equal(drainer, Environment.CurrentManagedThreadId);
            seen.Add(i);
        }));
        queue.Drain();
        // Sorted because parallel enqueueing has no fixed order; a lost or repeated callback would
        // still break the match.
        Assert.Equal(Enumerable.Range(0, 1000), seen.Order());
    }
}
