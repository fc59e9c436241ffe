/*
 * Follows a web request from Get to its end, using a local server for real transfers and scripted
 * modes that need no network. Answers are posted to the callback queue and take effect only when
 * the test drains it; refused addresses and disposed requests are done at once. xUnit builds a new
 * instance of the class for each test case, so the server, queue and settings start fresh and a
 * test may change the settings freely. Settings are changed before the service is used.
 */
using Engine.Services;
using TestSupport;

namespace Engine.Tests.Services;

public sealed class WebRequestTests : IDisposable
{
    private readonly LocalHttpServer _server = new();
    private readonly CallbackQueue _queue = new();
    private readonly StandInSettings _settings = new();

    public void Dispose() => _server.Dispose();

    // Drains as the host would between frames, until the request is done or a generous deadline passes.
    private void RunUntilDone(WebRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            _queue.Drain();
            Thread.Sleep(5);
        }
        Assert.True(request.IsDone, "request never finished");
    }

    /// <summary>
    /// Does not drain, unlike RunUntilDone, so a test can see a callback that is queued but has not
    /// run. The condition is evaluated again for the final assert, so it must stay true once it
    /// holds.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!condition() && DateTime.UtcNow < deadline)
            Thread.Sleep(5);
        Assert.True(condition(), "condition never held");
    }

    [Fact]
    public void A_successful_get_completes_only_when_the_queue_is_drained()
    {
        var service = new WebRequestService(_settings, _queue);
        var request = service.Get(_server.Url("/ok"), 10);

        // A queued callback means the transfer is over, yet the request must still read as not
        // done until Drain runs it.
        WaitFor(() => _queue.Count > 0);
        Assert.False(request.IsDone);
        _queue.Drain();

        Assert.True(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal((200, "hello"), (request.ResponseCode, request.Text));
    }

    [Fact]
    public void An_http_error_status_is_an_error_with_the_code()
    {
        var request = new WebRequestService(_settings, _queue).Get(_server.Url("/missing"), 10);
        RunUntilDone(request);
        // The status code is kept beside the error, so callers can tell a 404 from a failure with
        // no response, where the code is 0.
        Assert.Equal(404, request.ResponseCode);
        Assert.Contains("404", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_server_that_does_not_answer_runs_into_the_time_out()
    {
        // The limit of 0.2 is far below the 15-second wait, so the request has to be ended by its
        // own time-out.
        var request = new WebRequestService(_settings, _queue).Get(_server.Url("/slow"), 0.2);
        RunUntilDone(request);
        Assert.Equal(WebRequest.TimeoutError, request.Error);
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void Dispose_cancels_the_transfer_and_a_late_completion_changes_nothing()
    {
        var request = new WebRequestService(_settings, _queue).Get(_server.Url("/slow"), 30);
        // Waits until the server holds the request, so that Dispose interrupts a transfer under
        // way and not one that has yet to start.
        WaitFor(() => _server.SlowReceived == 1);
        request.Dispose();
        Assert.True(request.IsDone);
        Assert.Equal(WebRequest.AbortedError, request.Error);

        // Cancelling reaches the server, and the cancelled transfer still posts a callback.
        // Draining that callback must not replace the aborted error already set.
        WaitFor(() => _server.SlowAbandoned == 1);
        WaitFor(() => _queue.Count > 0);
        _queue.Drain();
        Assert.Equal(WebRequest.AbortedError, request.Error);
        // A second Dispose must not throw.
        request.Dispose();
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/hostname")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("relative/path")]
    [InlineData("")]
    public void Only_absolute_http_addresses_are_fetched(string url)
    {
        var service = new WebRequestService(_settings, _queue);
        using var log = new LogCapture();
        var request = service.Get(url, 10);
        // The refusal is complete when Get returns, with no drain, no attempt counted and exactly
        // one error logged.
        Assert.True(request.IsDone);
        Assert.Equal(WebRequest.UnsupportedUrlError, request.Error);
        Assert.Equal(0, service.Attempts);
        Assert.Single(log.Lines, l => l.StartsWith("[Error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each character of the expected string is one attempt, '+' for success and '-' for an error.
    /// With 2 failures, "--++" means attempts 1 and 2 fail and 3 and 4 succeed, so the service must
    /// carry its count from one request to the next.
    /// </summary>
    [Theory]
    [InlineData(WebRequestFakeMode.AlwaysSucceed, 0, "+++")]
    [InlineData(WebRequestFakeMode.AlwaysFail, 0, "---")]
    [InlineData(WebRequestFakeMode.SucceedAfterAttempts, 2, "--++")]
    [InlineData(WebRequestFakeMode.SucceedAfterAttempts, 0, "++")]
    public void Scripted_modes_answer_per_attempt_through_the_queue(WebRequestFakeMode mode, int failures, string expected)
    {
        _settings.WebRequestFake = mode;
        _settings.WebRequestFailuresBeforeSuccess = failures;
        var service = new WebRequestService(_settings, _queue);
        var outcomes = "";
        foreach (var _ in expected)
        {
            var request = service.Get("https://unreachable.invalid/", 10);
            // Even a scripted answer waits for the queue, so calling code meets the same order of
            // events as with a real transfer.
            Assert.False(request.IsDone);
            _queue.Drain();
            Assert.True(request.IsDone);
            outcomes += request.Error is null ? '+' : '-';
        }
        Assert.Equal(expected, outcomes);
    }

    /// <summary>
    /// With a delay of 3, ticks 1 and 2 leave the queue without an answer and tick 3 posts it.
    /// Draining after each tick shows that the ticks hold it back, not a missing drain.
    /// </summary>
    [Fact]
    public void A_scripted_delay_holds_the_answer_for_that_many_ticks()
    {
        _settings.WebRequestFake = WebRequestFakeMode.AlwaysSucceed;
        _settings.WebRequestDelayFrames = 3;
        var service = new WebRequestService(_settings, _queue);
        var request = service.Get("https://unreachable.invalid/", 10);
        var disposed = service.Get("https://unreachable.invalid/", 10);
        disposed.Dispose();

        for (var frame = 1; frame <= 2; frame++)
        {
            service.Tick();
            _queue.Drain();
            Assert.False(request.IsDone, $"done after {frame} ticks");
        }
        service.Tick();
        Assert.Equal(1, _queue.Count); // the disposed request posts nothing
        _queue.Drain();
        Assert.True(request.IsDone);
        Assert.Equal(WebRequest.AbortedError, disposed.Error);
    }
}
