/*
 * Exercises how AttributionClient delivers its session report, on a worker thread or through the
 * CallbackQueue, and which messages reach the configured sink. A report sent by worker thread is
 * awaited through PendingReport, while a queued one arrives only when the test drains the queue.
 */
using TestSupport;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class AttributionClientTests
{
    [Fact]
    public async Task Session_report_from_a_worker_thread_can_log_while_the_main_thread_logs()
    {
        var queue = new CallbackQueue();
        var client = new AttributionClient(new StandInSettings { AttributionWorkerThreadCallbacks = true }, queue, () => 0);
        var mainThread = Environment.CurrentManagedThreadId;
        int? reportThread = null;
        AttributionReport? received = null;

        using var log = new LogCapture();
        client.Start(new AttributionConfig("t", AttributionEnvironment.Production)
        {
            SessionSuccess = r =>
            {
                reportThread = Environment.CurrentManagedThreadId;
                received = r;
                // Runs while the test thread is in its own loop of 200, so the two compete for the
                // log; together they must leave 400 whole lines.
                for (var i = 0; i < 200; i++)
                    Log.Info($"worker {i}");
            },
        });
        for (var i = 0; i < 200; i++)
            Log.Info($"main {i}");
        // The variables set by the worker may be read only after this wait. The time limit turns a
        // report that never comes into a failure instead of a hang.
        await client.PendingReport!.WaitAsync(TimeSpan.FromSeconds(10));

        // Nothing was queued, so the report went straight to the worker without needing a Drain.
        Assert.Equal(0, queue.Count);
        Assert.NotNull(reportThread);
        Assert.NotEqual(mainThread, reportThread);
        Assert.Null(received!.Adid);
        // Lines from two threads interleave but never tear.
        var lines = log.Lines;
        Assert.Equal(400, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\[Log\] (worker|main) \d+$", l));
    }

    [Fact]
    public void Session_report_goes_through_the_queue_by_default_and_not_at_all_when_switched_off()
    {
        var queue = new CallbackQueue();
        var settings = new StandInSettings();
        var reports = 0;
        var config = new AttributionConfig("t", AttributionEnvironment.Sandbox) { SessionSuccess = _ => reports++ };

        new AttributionClient(settings, queue, () => 0).Start(config);
        Assert.Equal(0, reports);
        queue.Drain();
        Assert.Equal(1, reports);

        // The count stays at 1, which is the first client's report; the second client queues none.
        settings.AttributionReportSession = false;
        new AttributionClient(settings, queue, () => 0).Start(config);
        queue.Drain();
        Assert.Equal(1, reports);
    }

    [Fact]
    public void The_sink_hears_only_messages_at_or_above_the_configured_level()
    {
        var sink = new List<string>();
        var client = new AttributionClient(new StandInSettings(), new CallbackQueue(), () => 0);
        client.Start(new AttributionConfig("t", AttributionEnvironment.Sandbox) { LogLevel = AttributionLogLevel.Info, LogSink = sink.Add });
        client.Pause();
        client.Resume();
        // Start, Pause and Resume together leave one message at Info or above.
        Assert.Single(sink);
        Assert.False(client.IsPaused);
        Assert.Equal(1, client.StartCount);
    }
}
