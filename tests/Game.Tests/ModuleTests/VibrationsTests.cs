using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Vibrations;
using TestSupport;

namespace Game.Tests.ModuleTests;

public sealed class VibrationsTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    private static CVibrationsManager Serve(bool enableLog = false)
    {
        Make.Module<VibrationsManager>(m => m.Config = new VibrationsConfig
        {
            EnableLog = enableLog,
            Vibrations = [new() { id = 0 }, new() { id = 1 }, new() { id = 2 }],
        });
        return Modules.All.Resolve<CVibrationsManager>()!;
    }

    /// <summary>
    /// Id 7 lies outside the configured 0 to 2, so it gives a warning and no pulse, but only with
    /// both switches on; with one off the request ends silently.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2, 1, false)]
    [InlineData(true, false, 2, 0, false)]
    [InlineData(false, true, 2, 0, false)]
    [InlineData(true, true, 7, 0, true)]
    [InlineData(true, false, 7, 0, false)]
    public void A_request_vibrates_only_through_both_switches_and_a_configured_id(
        bool canVibrate, bool enabled, int id, int pulses, bool warned)
    {
        var vibrations = Serve();
        // VibrationsEnabled reads true after the first frame without a test setting it, so the
        // switches are set after this frame.
        _host.RunFrame();
        vibrations.CanVibrate.Value = canVibrate;
        vibrations.VibrationsEnabled.Value = enabled;

        vibrations.PlayVibration.Execute(id);

        Assert.Equal(pulses, StandIns.Haptics.Pulses.Count);
        Assert.All(StandIns.Haptics.Pulses, p => Assert.Equal((10, 10), (p.Milliseconds, p.Amplitude)));
        Assert.Equal(warned ? [$"There is no config data for #id = {id}# vibration."] : [], _host.Lines(LogType.Warning));
    }

    [Fact]
    public void Enabling_switches_vibrations_on_and_a_log_switch_writes_each_request()
    {
        var vibrations = Serve(enableLog: true);
        _host.RunFrame();

        vibrations.PlayVibration.Execute(1);

        Assert.True(vibrations.VibrationsEnabled.Value);
        Assert.Contains("Played #id = 1# vibration clip.", _host.Lines(LogType.Log));
    }

    /// <summary>
    /// With a time scale of 0, three frames with a request each still give one pulse: the limit
    /// follows scaled time, not the frame count.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, 1f, 2)]
    [InlineData(new[] { 2 }, 1f, 1)]
    [InlineData(new[] { 1, 1, 1 }, 0f, 1)]
    public void At_most_one_pulse_plays_per_frame(int[] requestsPerFrame, float timeScale, int pulses)
    {
        var vibrations = Serve();
        _host.RunFrame();
        Time.TimeScale = timeScale;

        foreach (var requests in requestsPerFrame)
        {
            _host.RunFrame(1.0 / 60);
            for (var i = 0; i < requests; i++)
                vibrations.PlayVibration.Execute(2);
        }

        Assert.Equal(pulses, StandIns.Haptics.Pulses.Count);
    }
}
