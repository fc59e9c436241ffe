using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Desktop;

/// <summary>
/// The built program probing an address on this machine (the probe variable set to it): a redirect from there to
/// an address that is not loopback is refused. The far address is one of this machine's own network addresses,
/// which is not loopback yet reaches this same server, so the test sees whether the program went there and nothing
/// leaves the machine either way.
/// </summary>
public sealed class ProgramLocalProbeTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("program-probe-");
    private readonly TcpListener _server = new(IPAddress.Any, 0);
    private int _probes;
    private int _farRequests;

    public void Dispose()
    {
        _server.Stop();
        _root.Delete(recursive: true);
    }

    private int Port => ((IPEndPoint)_server.LocalEndpoint).Port;

    private readonly string _far = OwnAddress();

    private static string OwnAddress() => OwnAddressFactAttribute.Find()?.ToString() ?? "192.0.2.1";

    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _server.AcceptTcpClientAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var read = await stream.ReadAsync(buffer);
                var requestLine = Encoding.ASCII.GetString(buffer, 0, read).Split("\r\n")[0];
                string response;
                if (requestLine.Contains(" /far ", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref _farRequests);
                    response = "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok";
                }
                else
                {
                    Interlocked.Increment(ref _probes);
                    response = $"HTTP/1.1 302 Found\r\nLocation: http://{_far}:{Port}/far\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
                }
                await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
            }
        }
    }

    [OwnAddressFact]
    public async Task A_redirect_from_the_local_probe_to_an_address_beyond_loopback_is_not_followed()
    {
        _server.Start();
        var serving = Task.Run(Serve);

        var run = ProgramChild.Run(["--headless", "--frames", "900", "--data-dir", _root.FullName],
            new Dictionary<string, string?> { ["ZOMBIE_TOWER_PROBE"] = $"http://127.0.0.1:{Port}/" });
        _server.Stop();
        await serving.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(0, run.ExitCode);
        Assert.True(Volatile.Read(ref _probes) >= 1, "the program never probed the local address");
        Assert.Equal(0, Volatile.Read(ref _farRequests));
    }
}
