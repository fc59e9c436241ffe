/*
 * Carries one real GET from start to finish off the main thread. StartReal gives the request a
 * cancellation source and starts Transfer, which awaits Fetch, turns the outcome into a code, text
 * and error, and posts them through the callback queue. Fetch follows redirects itself, and
 * ReadCapped stops a body that grows past the limit. One token covers the hops and the body
 * together, so the time-out is for the whole transfer, not for each step.
 */
using System.Net;
using System.Net.Http;
using System.Text;

namespace Engine.Services;

public sealed partial class WebRequestService
{
    /// <summary>The largest body read; a connectivity probe needs a fraction of it.</summary>
    public const int MaxBodyBytes = 1024 * 1024;
    public const int MaxRedirects = 5;
    public const string RedirectError = "Redirect to an unsupported address";
    public const string TooManyRedirectsError = "Too many redirects";
    public const string BodyTooLargeError = "Response larger than 1 MB";

    // One client for the process: sockets are pooled, and each request brings its own time-out. Redirects are
    // followed here, not by the handler, so that every hop is checked like the first address.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        // HttpClient's default time-out would otherwise cut off requests that ask for a longer one
        // or none.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private void StartReal(WebRequest request, double timeoutSeconds)
    {
        var cancel = new CancellationTokenSource();
        // Zero, negative, NaN and infinite values set no timer; FromSeconds would throw on the
        // last two.
        if (timeoutSeconds > 0 && !double.IsInfinity(timeoutSeconds))
            cancel.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        request.Attach(cancel);
        // Run off the caller's context: the main thread's synchronization context must not own the transfer.
        _ = System.Threading.Tasks.Task.Run(() => Transfer(request, cancel, _settings.WebRequestLoopbackOnly));
    }

    // Whatever goes wrong, the request completes: a flow polling IsDone must never wait for ever.
    private async System.Threading.Tasks.Task Transfer(WebRequest request, CancellationTokenSource cancel, bool loopbackOnly)
    {
        // These values stand unless Fetch returns, so a transfer that breaks off reports code 0
        // even if a status had already arrived.
        var (code, text, error) = (0, (string?)null, (string?)null);
        try
        {
            (code, text, error) = await Fetch(new Uri(request.Url), loopbackOnly, cancel.Token);
        }
        catch (OperationCanceledException)
        {
            // A time-out and a Dispose both cancel the same token. Dispose sets IsDisposed before
            // it cancels, which is what tells them apart here.
            error = request.IsDisposed ? WebRequest.AbortedError : WebRequest.TimeoutError;
        }
        catch (Exception e)
        {
            error = e.Message;
        }
        finally
        {
            cancel.Dispose();
        }
        _queue.Enqueue(() => request.Complete(code, text, error));
    }

    private static async System.Threading.Tasks.Task<(int Code, string? Text, string? Error)> Fetch(Uri uri, bool loopbackOnly, CancellationToken token)
    {
        for (var hop = 0; ; hop++)
        {
            // Returning at the headers leaves the body unread, so ReadCapped can stop early
            // instead of the client buffering all of it.
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token);
            var code = (int)response.StatusCode;
            if (IsRedirect(response.StatusCode))
            {
                // Hops count from 0, so five redirects are followed and a sixth one ends the
                // request: at most six GETs in all.
                if (hop >= MaxRedirects)
                    return (code, null, TooManyRedirectsError);
                var next = response.Headers.Location is { } location
                    ? location.IsAbsoluteUri ? location : new Uri(uri, location)
                    : null;
                // Each target passes the same tests as the first address; otherwise a local server
                // could send a loopback-only run elsewhere.
                if (next is null || !WebRequest.IsAllowed(next.OriginalString) || (loopbackOnly && !next.IsLoopback))
                    return (code, null, RedirectError);
                uri = next;
                continue;
            }
            var text = await ReadCapped(response.Content, token);
            if (text is null)
                return (code, null, BodyTooLargeError);
            // An error status keeps its body: a 404 gives both the page text and an error such as
            // "HTTP/1.1 404 Not Found".
            var error = response.IsSuccessStatusCode ? null : $"HTTP/{response.Version} {code} {response.ReasonPhrase}";
            return (code, text, error);
        }
    }

    /// <summary>
    /// Other 3xx answers, such as 304, are not followed and end as an HTTP status error.
    /// </summary>
    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>The body as text, or null when it is larger than <see cref="MaxBodyBytes"/>.</summary>
    private static async System.Threading.Tasks.Task<string?> ReadCapped(HttpContent content, CancellationToken token)
    {
        // A missing length compares as false, so such a body goes on to be counted while it is
        // read.
        if (content.Headers.ContentLength > MaxBodyBytes)
            return null;
        await using var stream = await content.ReadAsStreamAsync(token);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            // Tested before the write, so the buffer never passes the limit; a body of exactly
            // 1,048,576 bytes is accepted.
            if (buffer.Length + read > MaxBodyBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
        // GetBuffer hands out the whole backing array, which can be longer than the data, hence
        // the explicit length.
        return EncodingOf(content).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static Encoding EncodingOf(HttpContent content)
    {
        var charset = content.Headers.ContentType?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset))
            return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }
}
