/*
 * Drives real requests against a local HTTP server and checks how each one ends: with its text, or
 * with a fixed error for a bad redirect, a redirect loop, a body over the cap or an address off
 * this machine. Fetch builds a service per call and drains the shared callback queue until the
 * request is done, because a transfer's result arrives only through that queue. The refusal tests
 * skip Fetch and look at the request straight after Get.
 */
using Engine.Services;
using TestSupport;

namespace Engine.Tests.Services;

/// <summary>A real request always completes: redirects are checked hop by hop, the body is capped, and only this machine is reached.</summary>
public sealed class WebRequestLimitsTests : IDisposable
{
    private readonly LocalHttpServer _server = new();
    private readonly CallbackQueue _queue = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Drains on the calling thread, so completion callbacks run here and the caller can read the
    /// request without locking.
    /// </summary>
    private WebRequest Fetch(string url, StandInSettings? settings = null)
    {
        using var log = new LogCapture();
        var request = new WebRequestService(settings ?? new StandInSettings(), _queue).Get(url, 10);
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            _queue.Drain();
            Thread.Sleep(5);
        }
        Assert.True(request.IsDone, "request never finished");
        return request;
    }

    /// <summary>
    /// The null Text matters for /big: a body cut off at the cap must not be handed out as if it
    /// were whole.
    /// </summary>
    [Theory]
    [InlineData("/to-ftp", WebRequestService.RedirectError)]
    [InlineData("/to-garbage", WebRequestService.RedirectError)]
    [InlineData("/to-self", WebRequestService.TooManyRedirectsError)]
    [InlineData("/big", WebRequestService.BodyTooLargeError)]
    public void A_request_that_cannot_be_followed_or_read_ends_with_an_error(string path, string error)
    {
        var request = Fetch(_server.Url(path));
        Assert.Equal(error, request.Error);
        Assert.Null(request.Text);
    }

    [Fact]
    public void A_redirect_on_http_is_followed()
    {
        var request = Fetch(_server.Url("/to-ok"));
        Assert.Null(request.Error);
        Assert.Equal((200, "hello"), (request.ResponseCode, request.Text));
    }

    [Fact]
    public void A_body_at_the_cap_is_read_whole()
    {
        // The cap is inclusive. Text length is compared with a byte count, which works because the
        // server's body decodes to one character per byte.
        _server.BigBodyBytes = WebRequestService.MaxBodyBytes;
        var request = Fetch(_server.Url("/big"));
        Assert.Null(request.Error);
        Assert.Equal(WebRequestService.MaxBodyBytes, request.Text!.Length);
    }

    /// <summary>
    /// The third address only begins with "localhost", so the host must be compared whole and not
    /// by prefix.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("https://192.0.2.1/")]
    [InlineData("http://localhost.example.com/")]
    public void Outside_the_players_program_an_address_beyond_this_machine_is_refused_without_a_request(string url)
    {
        var service = new WebRequestService(new StandInSettings(), _queue);
        using var log = new LogCapture();

        var request = service.Get(url, 10);

        // Nothing has been drained, so the refusal completes inside Get itself, and zero attempts
        // shows no transfer was begun.
        Assert.True(request.IsDone);
        Assert.Equal(WebRequestService.LocalOnlyError, request.Error);
        Assert.Equal(0, service.Attempts);
    }

    [Fact]
    public void Every_host_starts_with_web_requests_kept_on_this_machine()
    {
        using var host = new TestHost();
        Assert.True(StandIns.Settings.WebRequestLoopbackOnly);
        Assert.Equal(WebRequestService.LocalOnlyError, WebRequest.Get("https://www.example.org/").Error);
    }

    [Fact]
    public void Loopback_addresses_work_whether_or_not_the_run_is_kept_local()
    {
        // Runs once with the restriction lifted and once with default settings.
        var request = Fetch(_server.Url("/ok"), new StandInSettings { WebRequestLoopbackOnly = false });
        Assert.Null(request.Error);
        Assert.Null(Fetch(_server.Url("/ok")).Error);
    }
}
