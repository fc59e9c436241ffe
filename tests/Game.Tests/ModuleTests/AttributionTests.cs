using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Networking;
using Quenlark.Common.Modules.Networking.CustomControllers;
using TestSupport;

namespace Game.Tests.ModuleTests;

public sealed class AttributionTests : IDisposable
{
    /// <summary>
    /// One shared instance, so a test can check by reference that the contract hands out this very
    /// object. The numbers differ, so swapped fields would show.
    /// </summary>
    private static readonly AttributionManualController.PlatformTokenData Token = new()
    {
        AppToken = "placeholder-token", SecretId = 7, Info1 = 11, Info2 = 12, Info3 = 13, Info4 = 14,
    };

    private readonly TestHost _host = TestHost.ForGame();
    private NetworkManager? _network;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Creates the manager on the first call and afterwards only changes the state it will report.
    /// The change reaches listeners when UpdateConnectionStatus is executed.
    /// </summary>
    private CNetworkManager Network(bool connected)
    {
        _network ??= Make.Module<NetworkManager>(m => m.Timeout = 0);
        _network.StateAlwaysConnected = connected;
        return Modules.All.Resolve<CNetworkManager>()!;
    }

    private static AttributionManualController Serve(bool disabled = false) =>
        Make.Module<AttributionManualController>(m => m.Apply(new AttributionSettings
        {
            AndroidTokenData = Token,
            DisableLogic = disabled,
            Environment = AttributionEnvironment.Sandbox,
        }));

    /// <summary>
    /// C is connected and N is not. In "N,N,C,N,C" the first C starts the SDK, the N after it
    /// clears the started mark, and the last C starts it again, giving 2. In "C,C" the mark still
    /// stands, so the count stays 1.
    /// </summary>
    [Theory]
    [InlineData("C", 1)]
    [InlineData("C,N,C", 2)]
    [InlineData("C,C", 1)]
    [InlineData("N", 0)]
    [InlineData("N,C", 1)]
    [InlineData("N,N,C,N,C", 2)]
    public void The_sdk_starts_whenever_the_status_turns_connected_while_not_marked_started(string statuses, int starts)
    {
        var steps = statuses.Split(',');
        // The first step is the state the controller meets when it starts; only the later ones are
        // published as updates.
        var network = Network(steps[0] == "C");
        Serve();

        foreach (var step in steps.Skip(1))
        {
            Network(step == "C");
            network.UpdateConnectionStatus.Execute();
        }

        Assert.Equal(starts, StandIns.Attribution.StartCount);
        var contract = Modules.All.Resolve<CAttributionManualController>();
        Assert.NotNull(contract);
        // Without a start the contract exists, but its token data stays null.
        Assert.Same(starts > 0 ? Token : null, contract!.TokenData.Value);
        if (starts > 0)
        {
            var config = StandIns.Attribution.Config!;
            Assert.Equal(("placeholder-token", 7L, 11L, 14L), (config.AppToken, config.SecretId, config.Info1, config.Info4));
        }
    }

    [Fact]
    public void The_contract_appears_only_once_the_first_probe_has_a_result()
    {
        StandIns.Settings.WebRequestFake = WebRequestFakeMode.SucceedAfterAttempts;
        // The first request fails and the second succeeds, which leaves a gap in which a probe was
        // made but has no result. The contract must be missing during that gap.
        StandIns.Settings.WebRequestFailuresBeforeSuccess = 1;
        Serve();
        Make.Module<NetworkManager>(m => m.Timeout = 5);

        Assert.Equal(1, StandIns.WebRequests.Attempts);
        Assert.Null(Modules.All.Resolve<CAttributionManualController>());

        _host.RunFrames(5);
        Assert.NotNull(Modules.All.Resolve<CAttributionManualController>());
        Assert.Equal(1, StandIns.Attribution.StartCount);
    }

    [Fact]
    public void Switched_off_it_neither_probes_nor_serves()
    {
        StandIns.Settings.WebRequestFake = WebRequestFakeMode.AlwaysSucceed;
        var network = Network(connected: false);
        // With time to probe and requests that would succeed, an attempt count of zero can only
        // mean that no probe was made.
        _network!.Timeout = 5;
        Serve(disabled: true);
        _host.RunFrames(5);

        Assert.Equal(0, StandIns.WebRequests.Attempts);
        Assert.Equal(NetworkManager.InternetStatus.None, network.InternetStatus.CurrentValue);
        Assert.Null(Modules.All.Resolve<CAttributionManualController>());
        Assert.Equal(0, StandIns.Attribution.StartCount);
    }

    [Fact]
    public void Reports_are_logged_without_the_advertising_id_or_the_raw_response()
    {
        Network(connected: true);
        Serve();
        _host.RunFrames(2);
        var config = StandIns.Attribution.Config!;
        // The device id and the raw response carry texts found nowhere else in the report, so a
        // leak into any log line can be recognised.
        var full = new AttributionReport("m", "t", "device-id-123", "ev", "cb", "{\"secret\":1}", WillRetry: true);

        config.EventFailure!(full);
        // The same report sent as a session failure must leave out the event token and callback
        // id, although both are filled in.
        config.SessionFailure!(full with { WillRetry = false });

        var lines = _host.Logs.Entries.Select(e => e.Message).ToArray();
        Assert.Contains("Session tracked successfully!", lines);
        // Keeps everything from the first failure line on, so the comparison also catches
        // additional or reordered lines.
        var failure = lines.SkipWhile(l => l != "Event tracking failed!").ToArray();
        Assert.Equal(["Event tracking failed!", "Message: m", "Timestamp: t", "EventToken: ev", "CallbackId: cb", "WillRetry: True",
            "Session tracking failed!", "Message: m", "Timestamp: t", "WillRetry: False"], failure);
        Assert.DoesNotContain(lines, l => l.Contains("device-id-123", StringComparison.Ordinal) || l.Contains("\"secret\"", StringComparison.Ordinal)
            || l.Contains("placeholder-token", StringComparison.Ordinal));
    }

    [Fact]
    public void Pause_and_resume_reach_the_sdk()
    {
        Network(connected: true);
        Serve();

        _host.Host.NotifyPause(true);
        Assert.True(StandIns.Attribution.IsPaused);
        _host.Host.NotifyPause(false);
        Assert.False(StandIns.Attribution.IsPaused);
    }
}
