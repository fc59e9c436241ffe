using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;

namespace TestSupport;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1: "/ok" answers 200 "hello", "/missing" 404, "/slow" never answers
/// until the client gives up or the server stops, "/flaky" answers 503 to its first <see cref="FlakyFailures"/>
/// requests and 200 afterwards. "/big" sends <see cref="BigBodyBytes"/> bytes; "/to-ok", "/to-ftp", "/to-garbage" and
/// "/to-self" redirect to "/ok", an ftp address, a malformed address and themselves. Shared by the engine's and the
/// game's tests.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private int _slowAbandoned;
    private int _slowReceived;
    private int _flakyReceived;
    private int _inFlight;
    private int _maxInFlight;

    public LocalHttpServer()
    {
        _listener.Start();
        _ = AcceptLoop();
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public int SlowReceived => Volatile.Read(ref _slowReceived);

    public int FlakyReceived => Volatile.Read(ref _flakyReceived);

    /// <summary>The size of the "/big" answer.</summary>
    public int BigBodyBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>How many "/flaky" requests fail before the first success.</summary>
    public int FlakyFailures { get; set; } = 2;

    /// <summary>The most requests that were open at the same moment.</summary>
    public int MaxInFlight => Volatile.Read(ref _maxInFlight);

    /// <summary>Slow requests whose client hung up before an answer.</summary>
    public int SlowAbandoned => Volatile.Read(ref _slowAbandoned);

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Serve(client);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var open = Interlocked.Increment(ref _inFlight);
            int seen;
            while (open > (seen = Volatile.Read(ref _maxInFlight)) && Interlocked.CompareExchange(ref _maxInFlight, open, seen) != seen)
            {
            }
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream);
                if (path == "/slow")
                {
                    Interlocked.Increment(ref _slowReceived);
                    // Wait for the client to close its side; a read of zero bytes means it hung up.
                    var probe = new byte[1];
                    if (await stream.ReadAsync(probe, _stop.Token) == 0)
                        Interlocked.Increment(ref _slowAbandoned);
                    return;
                }
                var (status, body, location) = path switch
                {
                    "/ok" => ("200 OK", "hello", null),
                    "/flaky" => Interlocked.Increment(ref _flakyReceived) > FlakyFailures ? ("200 OK", "hello", null) : ("503 Service Unavailable", "later", null),
                    "/big" => ("200 OK", new string('x', BigBodyBytes), null),
                    "/to-ok" => ("302 Found", "", "/ok"),
                    "/to-ftp" => ("302 Found", "", "ftp://127.0.0.1/file"),
                    "/to-garbage" => ("302 Found", "", "http://[::1"),
                    "/to-self" => ("302 Found", "", "/to-self"),
                    _ => ("404 Not Found", "nope", (string?)null),
                };
                var header = location is null ? "" : $"Location: {location}\r\n";
                var bytes = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 {status}\r\n{header}Content-Length: {body.Length}\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n{body}");
                await stream.WriteAsync(bytes, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
            }
            finally
            {
                Interlocked.Decrement(ref _inFlight);
            }
        }
    }

    private async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[4096];
        var text = new StringBuilder();
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
                break;
            text.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var firstLine = text.ToString().Split("\r\n")[0].Split(' ');
        return firstLine.Length > 1 ? firstLine[1] : "";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _listener.Dispose();
        _stop.Dispose();
    }
}
