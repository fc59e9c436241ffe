/*
 * Sends the connection probe's requests over real HTTP to a local server whose paths behave
 * differently: one fails before it answers, one never answers. RunUntil alternates game frames
 * with short real pauses, since the time-out counts game time while transfers need real time. The
 * tests wait for the server's counters or the status to reach a value, then assert on both, which
 * shows what was sent, dropped or cancelled on the wire.
 */
using Engine.Services;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Networking;
using TestSupport;
using Status = Quenlark.Common.Modules.Networking.NetworkManager.InternetStatus;

namespace Game.Tests.ModuleTests;

/// <summary>The probe against a real HTTP server on the loopback address.</summary>
public sealed class NetworkProbeServerTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();
    private readonly LocalHttpServer _server = new();

    /// <summary>
    /// The game goes down first, so the server is still there for as long as the module that sends
    /// to it.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The path selects how the server behaves, and the time-out is in seconds of game time.
    /// </summary>
    private CNetworkManager Serve(string path, float timeout)
    {
        Make.Module<NetworkManager>(m =>
        {
            m.Timeout = timeout;
            m.Address = _server.Url(path);
        });
        return Modules.All.Resolve<CNetworkManager>()!;
    }

    // Frames of game time interleaved with real time for the transfers; gives up after a few real seconds.
    private void RunUntil(Func<bool> done, double frameSeconds = 0.001)
    {
        // The deadline is in real time and passing it throws nothing, so each caller has to assert
        // the awaited state afterwards.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            // At 2 ms or so a pass, ten seconds hold about 5000 passes, or 5 s of game time at the
            // default step. A time-out of 1000 is therefore out of reach.
            _host.RunFrame(frameSeconds);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void A_server_that_fails_twice_then_answers_gives_connected_after_three_requests_one_at_a_time()
    {
        // Makes sure no fake is set, since a faked request would never reach the server.
        Assert.Equal(WebRequestFakeMode.None, StandIns.Settings.WebRequestFake);
        var network = Serve("/flaky", timeout: 1000f);

        network.UpdateConnectionStatus.Execute();
        RunUntil(() => network.InternetStatus.CurrentValue != Status.None);

        Assert.Equal(Status.Connected, network.InternetStatus.CurrentValue);
        // Two failures and the answer make three; the in-flight maximum of one shows that each
        // request waited for the one before.
        Assert.Equal(3, _server.FlakyReceived);
        Assert.Equal(1, _server.MaxInFlight);
    }

    [Fact]
    public void A_server_that_never_answers_gives_not_reachable_after_the_time_out_and_the_request_is_dropped()
    {
        var network = Serve("/slow", timeout: 0.5f);

        network.UpdateConnectionStatus.Execute();
        // Frames of zero length let the request reach the server without using up any of the
        // time-out.
        RunUntil(() => _server.SlowReceived == 1, frameSeconds: 0);
        // Four frames add up to 0.4 s, still short of 0.5 s.
        for (var i = 0; i < 4; i++)
            _host.RunFrame(0.1);
        Assert.Equal(Status.None, network.InternetStatus.CurrentValue);

        // Two frames bring the total to 0.6 s, clear of any rounding at exactly 0.5 s.
        _host.RunFrame(0.1);
        _host.RunFrame(0.1);
        Assert.Equal(Status.NotReachable, network.InternetStatus.CurrentValue);
        // The server notices the dropped connection only after some real time, so this has to be
        // waited for.
        RunUntil(() => _server.SlowAbandoned == 1);
        Assert.Equal(1, _server.SlowAbandoned);
        Assert.Equal(1, _server.SlowReceived);
    }

    [Fact]
    public void A_new_probe_cancels_the_request_of_the_running_one()
    {
        var network = Serve("/slow", timeout: 1000f);
        network.UpdateConnectionStatus.Execute();
        // The first request must have arrived before the next probe starts, otherwise there might
        // be nothing on the server to abandon.
        RunUntil(() => _server.SlowReceived == 1);

        network.UpdateConnectionStatus.Execute();
        RunUntil(() => _server.SlowAbandoned == 1 && _server.SlowReceived == 2);

        Assert.Equal(1, _server.SlowAbandoned);
        Assert.Equal(2, _server.SlowReceived);
        // The replaced probe must end silently: its cancelled request may not be reported as
        // NotReachable.
        Assert.Equal(Status.None, network.InternetStatus.CurrentValue);
    }
}
