/*
 * Builds the game's service modules from the shipped settings files and checks that they start,
 * register their contracts and log no warning or error. Other tests load single files through
 * ModuleSettingsFile to check their values and how bad or missing files are handled. The probe
 * variable is cleared for the length of each test and restored afterwards, and tests that start
 * the modules script the web request so that none goes out.
 */
using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Ads;
using Quenlark.Common.Modules.Networking;
using Quenlark.Common.Modules.Networking.CustomControllers;
using Quenlark.Common.Modules.OfflineBonus;
using Quenlark.Common.Modules.Vibrations;
using TestSupport;
using Torvane.GameGraphics;

namespace Game.Tests.ModuleTests;

/// <summary>The shipped module settings, built into the start scene's module object.</summary>
public sealed class ServiceModulesTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    // The shipped settings as a player gets them: a probe override in the environment running the tests
    // (CI and benches set one) would change the network module's settings and its log.
    private readonly string? _probe = Environment.GetEnvironmentVariable(ProbeOverride.Variable);

    /// <summary>
    /// Field initialisers run before the constructor body, so _probe already holds the old value
    /// when the variable is cleared.
    /// </summary>
    public ServiceModulesTests() => Environment.SetEnvironmentVariable(ProbeOverride.Variable, null);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(ProbeOverride.Variable, _probe);
        _host.Dispose();
    }

    [Fact]
    public void The_shipped_settings_load_and_every_module_serves_its_contract()
    {
        StandIns.Settings.WebRequestFake = WebRequestFakeMode.AlwaysSucceed;

        var holder = ServiceModules.Create();
        // The start-up probe needs a few frames to get its answer.
        _host.RunFrames(3);

        Assert.Same(SceneManager.PersistentScene, holder.Scene);
        Assert.NotNull(Modules.All.Resolve<CNetworkManager>());
        Assert.NotNull(Modules.All.Resolve<CVibrationsManager>());
        Assert.NotNull(Modules.All.Resolve<CAds>());
        Assert.NotNull(Modules.All.Resolve<CQM>());
        Assert.NotNull(Modules.All.Resolve<COfflineBonusX>());
        Assert.NotNull(Modules.All.Resolve<CAttributionManualController>());
        // The test never asks for a probe, so this status shows that start-up runs one by itself.
        Assert.Equal(NetworkManager.InternetStatus.Connected, Modules.All.Resolve<CNetworkManager>()!.InternetStatus.CurrentValue);
        Assert.Single(StandIns.Notifications.Pending);
        // An always-connected setting would log a warning here, which is why the override has to
        // be out of the way.
        Assert.Empty(_host.Lines(LogType.Warning));
        Assert.Empty(_host.Lines(LogType.Error));
    }

    [Fact]
    public void The_probe_settings_give_a_usable_time_out_and_secure_addresses()
    {
        var network = ModuleSettingsFile.Load<NetworkSettings>("network.json");
        var vibrations = ModuleSettingsFile.Load<VibrationsConfig>("vibrations.json");

        Assert.Equal(5f, network.Timeout);
        Assert.False(network.StateAlwaysConnected);
        Assert.False(network.WwwForChinese);
        Assert.All(new[] { network.Address, network.RegionalAddress }, a => Assert.StartsWith("https://", a, StringComparison.Ordinal));
        // The ids must count up from 0 in the order of the file.
        Assert.Equal([0, 1, 2], vibrations.Vibrations.Select(v => v.id));
    }

    [Fact]
    public void The_ad_key_and_the_attribution_token_reach_their_sdks_but_never_the_log()
    {
        // The expected values come from the same files the modules load, so they need not be
        // written out in the test.
        var ads = ModuleSettingsFile.Load<AdsSettings>("ads.json");
        var attribution = ModuleSettingsFile.Load<AttributionSettings>("attribution.json");
        StandIns.Settings.WebRequestFake = WebRequestFakeMode.AlwaysSucceed;

        ServiceModules.Create();
        _host.RunFrames(3);

        Assert.True(StandIns.Ads.HasAppKey);
        Assert.Equal(attribution.AndroidTokenData.AppToken, StandIns.Attribution.Config!.AppToken);
        var secrets = new[] { ads.AndroidAppKey, attribution.AndroidTokenData.AppToken };
        // The log search below only means something when both values are filled in.
        Assert.All(secrets, s => Assert.False(string.IsNullOrEmpty(s)));
        // Looks through entries of every log type, not just warnings and errors.
        Assert.DoesNotContain(_host.Logs.Entries, e => secrets.Any(s => e.Message.Contains(s, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_settings_file_that_does_not_parse_names_the_file()
    {
        var folder = Directory.CreateTempSubdirectory("modules").FullName;
        try
        {
            // Valid JSON with a string where a number belongs, so it is the type of the value that
            // is refused.
            File.WriteAllText(System.IO.Path.Combine(folder, "network.json"), "{ \"Timeout\": \"soon\" }");

            var error = Assert.Throws<Torvane.Zombies.Configs.ConfigException>(() => ModuleSettingsFile.Load<NetworkSettings>(folder, "network.json"));
            // The message gives the file, the setting and the reason, in that order.
            Assert.Equal("network.json: Timeout: must be a number", error.Message);
            // A missing file is no error: the settings come back with their defaults, here a
            // time-out of 5.
            Assert.Equal(5f, ModuleSettingsFile.Load<NetworkSettings>(folder, "missing.json").Timeout);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
