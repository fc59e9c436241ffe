/*
 * Checks an address, then answers the GET with a real transfer or a scripted result, as the
 * settings stand at the moment of the call. Refused requests come back already done, while
 * accepted ones finish later through the callback queue. Delayed scripted requests wait in a list
 * that only Tick shortens, so it has to be called once a frame for them to complete.
 */
using System.Net.Http;

namespace Engine.Services;

/// <summary>Starts web requests: real ones on a shared HttpClient, or scripted answers per attempt.</summary>
public sealed partial class WebRequestService
{
    public const string FakeFailureError = "Cannot connect to destination host";
    public const string LocalOnlyError = "Refused: this run may only reach addresses on this machine";

    private readonly StandInSettings _settings;
    private readonly ICallbackQueue _queue;
    /// <summary>
    /// Success is settled when the request starts, so later attempts or changed settings do not
    /// alter a waiting answer.
    /// </summary>
    private readonly List<(WebRequest Request, int FramesLeft, bool Success)> _scripted = [];

    public WebRequestService(StandInSettings settings, ICallbackQueue queue)
    {
        _settings = settings;
        _queue = queue;
    }

    /// <summary>Requests started so far, real or scripted (rejected URLs do not count).</summary>
    public int Attempts { get; private set; }

    public WebRequest Get(string url, double timeoutSeconds)
    {
        var request = new WebRequest(url);
        if (!WebRequest.IsAllowed(url))
        {
            Log.Error($"[Web] {WebRequest.UnsupportedUrlError}.");
            request.Complete(0, null, WebRequest.UnsupportedUrlError);
            return request;
        }
        // Scripted modes skip this test because they send nothing.
        if (_settings.WebRequestFake == WebRequestFakeMode.None && _settings.WebRequestLoopbackOnly && !IsLoopback(url))
        {
            Log.Error($"[Web] {LocalOnlyError}.");
            request.Complete(0, null, LocalOnlyError);
            return request;
        }
        // Must come before StartScripted, which reads Attempts as the number of the current
        // request, starting at 1.
        Attempts++;
        if (_settings.WebRequestFake == WebRequestFakeMode.None)
            StartReal(request, timeoutSeconds);
        else
            StartScripted(request);
        return request;
    }

    /// <summary>Counts a frame down for scripted requests that are set to take a while.</summary>
    public void Tick()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited. Requests due
        // in the same frame are therefore posted newest first.
        for (var i = _scripted.Count - 1; i >= 0; i--)
        {
            var (request, frames, success) = _scripted[i];
            // Already done while still waiting means it was disposed, so there is no answer left
            // to give.
            if (request.IsDone)
            {
                _scripted.RemoveAt(i);
                continue;
            }
            // With a delay of 3, the first two ticks lower the count to 1 and the third posts the
            // answer.
            if (frames > 1)
            {
                _scripted[i] = (request, frames - 1, success);
                continue;
            }
            _scripted.RemoveAt(i);
            PostScripted(request, success);
        }
    }

    private void StartScripted(WebRequest request)
    {
        // With two failures set, attempts 1 and 2 fail and attempt 3 succeeds. AlwaysFail takes
        // the default arm.
        var success = _settings.WebRequestFake switch
        {
            WebRequestFakeMode.AlwaysSucceed => true,
            WebRequestFakeMode.SucceedAfterAttempts => Attempts > _settings.WebRequestFailuresBeforeSuccess,
            _ => false,
        };
        if (_settings.WebRequestDelayFrames <= 0)
            PostScripted(request, success);
        else
            _scripted.Add((request, _settings.WebRequestDelayFrames, success));
    }

    /// <summary>
    /// Goes through the queue even without a delay, as a real transfer does. If the request is
    /// disposed before the callback runs, Complete ignores this answer.
    /// </summary>
    private void PostScripted(WebRequest request, bool success) =>
        _queue.Enqueue(() =>
        {
            if (success)
                request.Complete(200, string.Empty, null);
            else
                request.Complete(0, null, FakeFailureError);
        });

    // Decided on the address text alone ("localhost", 127.x.x.x, ::1): no name is looked up to find out.
    private static bool IsLoopback(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback;
}
