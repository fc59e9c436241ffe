/*
 * Runs the connection probe of NetworkManager against a scripted web request, frame by frame, and
 * checks the status it reports. Serve builds the module, resolves its contract and records the
 * published statuses in _published; Script sets how the fake request answers. A test scripts the
 * answers, starts a probe through the UpdateConnectionStatus command and then runs frames, because
 * a scripted probe makes progress only as frames pass. The assertions compare the current status,
 * the number of requests and the published sequence.
 */
using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Networking;
using R3;
using TestSupport;
using Status = Quenlark.Common.Modules.Networking.NetworkManager.InternetStatus;

namespace Game.Tests.ModuleTests;

public sealed class NetworkManagerTests : IDisposable
{
    /// <summary>
    /// The test runner builds a new instance of the class for each test, so host and list start
    /// fresh each time.
    /// </summary>
    private readonly TestHost _host = TestHost.ForGame();
    private readonly List<Status> _published = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A null address keeps the one the module already has.
    /// </summary>
    private CNetworkManager Serve(float timeout, bool alwaysConnected = false, string? address = null)
    {
        Make.Module<NetworkManager>(m =>
        {
            m.Timeout = timeout;
            m.StateAlwaysConnected = alwaysConnected;
            if (address is not null)
                m.Address = address;
        });
        // The contract can be resolved only once the module exists and is enabled.
        var contract = Modules.All.Resolve<CNetworkManager>()!;
        // Subscribing delivers the current status at once, which is why the expected sequences
        // begin with None before a probe has run.
        contract.InternetStatus.Subscribe(_published.Add);
        return contract;
    }

    /// <summary>
    /// Writes all three settings on each call, so an argument left out goes back to zero instead of
    /// keeping the value of an earlier script.
    /// </summary>
    private static void Script(WebRequestFakeMode mode, int failures = 0, int delayFrames = 0)
    {
        StandIns.Settings.WebRequestFake = mode;
        StandIns.Settings.WebRequestFailuresBeforeSuccess = failures;
        StandIns.Settings.WebRequestDelayFrames = delayFrames;
    }

    /// <summary>
    /// Two failures mean success on the third request. With 0.5 s and constant failure five
    /// requests fit, one a frame. A time-out of zero or below ends as NotReachable without a
    /// request, even though the fake would have succeeded.
    /// </summary>
    [Theory]
    [InlineData(WebRequestFakeMode.SucceedAfterAttempts, 2, 5f, Status.Connected, 3)]
    [InlineData(WebRequestFakeMode.AlwaysSucceed, 0, 5f, Status.Connected, 1)]
    [InlineData(WebRequestFakeMode.AlwaysFail, 0, 0.5f, Status.NotReachable, 5)]
    [InlineData(WebRequestFakeMode.AlwaysSucceed, 0, 0f, Status.NotReachable, 0)]
    [InlineData(WebRequestFakeMode.AlwaysSucceed, 0, -1f, Status.NotReachable, 0)]
    public void A_probe_retries_each_frame_until_success_or_the_time_out(
        WebRequestFakeMode mode, int failures, float timeout, Status expected, int attempts)
    {
        Script(mode, failures);
        var network = Serve(timeout);

        network.UpdateConnectionStatus.Execute();
        _host.RunFrames(20);

        Assert.Equal(expected, network.InternetStatus.CurrentValue);
        Assert.Equal(attempts, StandIns.WebRequests.Attempts);
        // The whole sequence is compared, so an extra status published between None and the result
        // would fail here.
        Assert.Equal([Status.None, expected], _published);
    }

    [Fact]
    public void The_time_out_counts_game_time_and_stands_still_at_time_scale_zero()
    {
        Script(WebRequestFakeMode.AlwaysFail);
        var network = Serve(1f);
        network.UpdateConnectionStatus.Execute();

        // Nine frames stay just inside the one-second time-out, so no result may be out yet.
        _host.RunFrames(9);
        Assert.Equal(Status.None, network.InternetStatus.CurrentValue);

        Time.TimeScale = 0;
        // These thirty frames would outlast the time-out many times over if it ran on unscaled
        // time.
        _host.RunFrames(30);
        Assert.Equal(Status.None, network.InternetStatus.CurrentValue);
        Assert.True(StandIns.WebRequests.Attempts > 9, "requests go on while the time-out stands still");

        Time.TimeScale = 1;
        // Only the two frames still missing are run: the nine from before the pause must have been
        // kept, since two alone would not use up the second.
        _host.RunFrames(2);
        Assert.Equal(Status.NotReachable, network.InternetStatus.CurrentValue);
    }

    [Fact]
    public void A_slow_request_is_not_overlapped_by_a_second_one()
    {
        Script(WebRequestFakeMode.AlwaysFail, delayFrames: 4);
        var network = Serve(3f);
        network.UpdateConnectionStatus.Execute();

        // With one request every five frames, twelve frames hold two or three, depending on the
        // frame the first one starts in. Overlapping requests would come to about one a frame.
        _host.RunFrames(12);

        // Each answer takes four frames and the next request starts the frame after it: one every five frames.
        Assert.InRange(StandIns.WebRequests.Attempts, 2, 3);
    }

    [Fact]
    public void A_new_probe_replaces_the_running_one_and_the_status_jumps_without_passing_none()
    {
        Script(WebRequestFakeMode.AlwaysSucceed);
        var network = Serve(5f);
        network.UpdateConnectionStatus.Execute();
        _host.RunFrames(5);

        // The first probe has already finished as Connected; the change of script affects only the
        // probes started below.
        Script(WebRequestFakeMode.AlwaysFail);
        network.UpdateConnectionStatus.Execute();
        _host.RunFrames(3);
        // Started while the failing probe is still running, so this one takes its place and waits
        // out a time-out of its own.
        network.UpdateConnectionStatus.Execute();
        _host.RunFrames(3);
        // The last result stays in force while a new probe runs; the status is not reset to None
        // at the start.
        Assert.Equal(Status.Connected, network.InternetStatus.CurrentValue);
        // Long enough to use up the five-second time-out with failures.
        _host.RunFrames(60);

        Assert.Equal([Status.None, Status.Connected, Status.NotReachable], _published);
    }

    [Fact]
    public void Two_successful_probes_publish_connected_once()
    {
        Script(WebRequestFakeMode.AlwaysSucceed);
        var network = Serve(5f);

        network.UpdateConnectionStatus.Execute();
        _host.RunFrames(5);
        network.UpdateConnectionStatus.Execute();
        _host.RunFrames(5);

        // Two requests prove that the second probe really ran, so the single Connected below comes
        // from publishing changes only.
        Assert.Equal(2, StandIns.WebRequests.Attempts);
        Assert.Equal([Status.None, Status.Connected], _published);
    }

    [Fact]
    public void Always_connected_warns_on_every_request_and_fetches_nothing()
    {
        var network = Serve(5f, alwaysConnected: true);

        // No frame is run in this test: the status is set within the command itself.
        network.UpdateConnectionStatus.Execute();
        network.UpdateConnectionStatus.Execute();

        Assert.Equal(Status.Connected, network.InternetStatus.CurrentValue);
        Assert.Equal(0, StandIns.WebRequests.Attempts);
        // The warning is written for each command, although the unchanged status is published only
        // once.
        Assert.Equal(["[MNetwork]: Connection state always is CONNECTED!!!", "[MNetwork]: Connection state always is CONNECTED!!!"],
            _host.Lines(LogType.Warning));
        Assert.Equal([Status.None, Status.Connected], _published);
    }

    [Fact]
    public void Disabling_the_module_unregisters_its_contract_and_enabling_starts_from_none()
    {
        var network = Serve(5f, alwaysConnected: true);
        // The component is looked up while it is enabled and kept, because it is needed again to
        // switch the module back on.
        var module = EngineObject.FindFirstObjectByType<NetworkManager>()!;
        network.UpdateConnectionStatus.Execute();

        module.Enabled = false;
        Assert.Null(Modules.All.Resolve<CNetworkManager>());
        module.Enabled = true;

        // The same contract object returns, so references taken before the disable stay valid, but
        // its earlier Connected is gone.
        Assert.Same(network, Modules.All.Resolve<CNetworkManager>());
        Assert.Equal(Status.None, network.InternetStatus.CurrentValue);
    }
}
