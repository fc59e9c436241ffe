namespace Engine.Services;

/// <summary>
/// An HTTP GET that game code polls once a frame. Completion is posted through the callback queue, so
/// <see cref="IsDone"/> only turns true on the main thread between frames. Disposing cancels it.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public const string AbortedError = "Request aborted";
    public const string TimeoutError = "Request timeout";
    public const string UnsupportedUrlError = "Unsupported URL: only absolute http and https addresses are allowed";

    private CancellationTokenSource? _cancel;

    internal WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise a readable reason (transport failure, time-out, HTTP status).</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int ResponseCode { get; private set; }
    public string? Text { get; private set; }
    public bool IsDisposed { get; private set; }

    /// <summary>Starts a GET through the current stand-ins; a time-out of zero or less means none of its own.</summary>
    public static WebRequest Get(string url, double timeoutSeconds = 10) => StandIns.WebRequests.Get(url, timeoutSeconds);

    internal static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    internal void Attach(CancellationTokenSource cancel) => _cancel = cancel;

    internal void Complete(int code, string? text, string? error)
    {
        if (IsDone)
            return;
        ResponseCode = code;
        Text = text;
        Error = error;
        IsDone = true;
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Complete(0, null, AbortedError);
        try
        {
            _cancel?.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The transfer already finished and released its token.
        }
    }
}
