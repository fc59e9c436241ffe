/*
 * Checks how QualityManager chooses a quality level at start-up, applies that level's graphics
 * settings and stores both. Serve prepares the device rating and the settings resource, then
 * creates the module and hands back its manager without initialising it. The tests put saved
 * values in the preferences and call InitManager themselves, because that is when saved level,
 * rating and resource take effect. SetQuality is tested afterwards as the way to change level at
 * run time.
 */
using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using TestSupport;
using Torvane.GameGraphics;

namespace Game.Tests.ModuleTests;

public sealed class QualityManagerTests : IDisposable
{
    /// <summary>
    /// Medium and Ultra are missing on purpose, and each level leaves out a value, so defaults have
    /// to fill the gaps.
    /// </summary>
    private const string TwoLevels = """
        { "SettingLevels": { "Low": { "GeneralTargetFps": 30, "PostProcessEnabled": false },
                             "High": { "GeneralTargetFps": 60, "GeneralDownsample": 2 } } }
        """;

    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rating and resource are put in place before the module is created; an argument left null
    /// keeps what the host set up.
    /// </summary>
    private static QualityManager Serve(float? rating = null, string? resource = null)
    {
        if (rating is not null)
            StandIns.Reset(new StandInSettings { DeviceRatingScore = rating }, new CallbackQueue(), () => Time.RealtimeSinceStartupAsDouble, null);
        if (resource is not null)
            Resources.RegisterText("graphicsSettings", resource);
        Make.Module<QualityManager>();
        // The contract exposes the manager through a property, and the cast gives the tests its
        // concrete members.
        return (QualityManager)Modules.All.Resolve<CQM>()!.QualityManager.Value!;
    }

    /// <summary>
    /// The upper bounds belong to the lower level: 100 is still Low and 100.5 is Medium, 400 is
    /// still High and 400.5 is Ultra.
    /// </summary>
    [Theory]
    [InlineData(0f, Quality.Low)]
    [InlineData(99.9f, Quality.Low)]
    [InlineData(100f, Quality.Low)]
    [InlineData(100.5f, Quality.Medium)]
    [InlineData(200f, Quality.Medium)]
    [InlineData(300f, Quality.High)]
    [InlineData(400f, Quality.High)]
    [InlineData(400.5f, Quality.Ultra)]
    public void Without_a_saved_level_the_device_rating_picks_it_and_it_is_saved(float rating, Quality expected)
    {
        var manager = Serve(rating);

        manager.InitManager();

        Assert.Equal(expected, manager.Quality);
        Assert.Equal((int)expected, Prefs.GetInt("qualitySettings"));
        Assert.Equal((int)expected, QualitySettings.GetQualityLevel());
        // A rating of zero counts as not measurable and has its own message. The number is
        // formatted without regard to culture, so the decimal point matches on any machine.
        Assert.Contains(rating == 0 ? "Can't calculate Device Rating" : "Device Rating: " + rating.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _host.Lines(LogType.Log));
        Assert.Contains("Quality level: " + expected, _host.Lines(LogType.Log));
    }

    /// <summary>
    /// Levels run from 0 to 3, so 7 becomes Ultra and -2 becomes Low, each with a warning that
    /// names the key.
    /// </summary>
    [Theory]
    [InlineData(1, Quality.Medium, false)]
    [InlineData(3, Quality.Ultra, false)]
    [InlineData(7, Quality.Ultra, true)]
    [InlineData(-2, Quality.Low, true)]
    public void A_saved_level_wins_over_the_rating_and_one_out_of_range_is_clamped(int saved, Quality expected, bool warned)
    {
        Prefs.SetInt("qualitySettings", saved);
        var manager = Serve(rating: 1000f);

        manager.InitManager();

        Assert.Equal(expected, manager.Quality);
        // No score was taken at all: with a saved level the rating is not even computed, though
        // 1000 would have meant Ultra.
        Assert.Null(StandIns.DeviceRating.LastScore);
        Assert.Equal((int)expected, QualitySettings.GetQualityLevel());
        Assert.NotNull(manager.Settings!.CurrentSettings);
        Assert.Equal(warned, _host.Lines(LogType.Warning).Any(l => l.Contains("qualitySettings", StringComparison.Ordinal)));
        Assert.Empty(_host.Lines(LogType.Error));
    }

    /// <summary>
    /// High takes 60 and 2 from the resource and the default for post-processing. Low sets 30 and
    /// switches post-processing off. Medium is not in the resource and gets the defaults 30, 0 and
    /// true.
    /// </summary>
    [Theory]
    [InlineData(2, 60, 2, true)]
    [InlineData(0, 30, 0, false)]
    [InlineData(1, 30, 0, true)]
    public void The_level_settings_set_the_frame_rate_and_are_written_back(int saved, int fps, int downsample, bool postProcess)
    {
        Prefs.SetInt("qualitySettings", saved);
        var manager = Serve(resource: TwoLevels);
        // Frame rate and vertical sync start at other values than those expected of Low and
        // Medium, so InitManager must write them itself.
        Application.TargetFrameRate = 60;
        Screen.VSyncCount = 1;

        manager.InitManager();

        Assert.Equal(fps, Application.TargetFrameRate);
        Assert.Equal(0, Screen.VSyncCount);
        var data = manager.Settings!.CurrentSettings!;
        Assert.Equal((downsample, postProcess), ((int)data.GeneralDownsample, data.PostProcessEnabled));
        Assert.Contains($"Target frame rate: Fps{fps}", _host.Lines(LogType.Log));
        var stored = EngineJson.Deserialize<GraphicsSettings>(Prefs.GetString("graphicsSettings"));
        // The lookup throws on a missing key, so for Medium this also shows that the absent level
        // was added before storing.
        Assert.Equal(fps, (int)stored.SettingLevels[((Quality)saved).ToString()].GeneralTargetFps);
        Assert.Contains("\"CurrentSettings\":{", Prefs.GetString("graphicsSettings"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Text that is no JSON, JSON of the wrong shape, and blanks only.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{ \"SettingLevels\": 5 }")]
    [InlineData("   ")]
    public void An_unreadable_resource_falls_back_to_default_settings_and_start_up_goes_on(string resource)
    {
        Prefs.SetInt("qualitySettings", 3);
        var manager = Serve(resource: resource);
        Application.TargetFrameRate = 60;

        manager.InitManager();

        // The rate was 60 before, so 30 shows that the default settings were really applied and
        // not just created.
        Assert.Equal(30, Application.TargetFrameRate);
        var data = manager.Settings!.CurrentSettings!;
        Assert.Equal((GraphicsSettings.GeneralDownsample.Native, GraphicsSettings.AntiAliasing.None, true),
            (data.GeneralDownsample, data.GeneralAntiAliasing, data.PostProcessEnabled));
        Assert.Contains(_host.Lines(LogType.Warning), l => l.Contains("graphicsSettings", StringComparison.Ordinal));
        Assert.Contains("Quality level: Ultra", _host.Lines(LogType.Log));
    }

    [Fact]
    public void The_shipped_resource_holds_all_four_levels()
    {
        var manager = Serve();
        // Setting the level after the module exists is early enough, since it is read in
        // InitManager.
        Prefs.SetInt("qualitySettings", 0);

        manager.InitManager();

        // Sorted before comparing, so the order of the levels in the resource does not matter.
        Assert.Equal(["High", "Low", "Medium", "Ultra"], manager.Settings!.SettingLevels.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(_host.Lines(LogType.Warning));
    }

    [Fact]
    public void Set_quality_stores_and_selects_the_level_and_raises_the_change_even_when_it_is_the_same()
    {
        Prefs.SetInt("qualitySettings", 2);
        var manager = Serve(resource: TwoLevels);
        var changes = new List<(Quality, int)>();
        // Reads both values inside the handler, which proves that the new level is already in
        // force when the event is raised.
        manager.OnQualityChanged += () => changes.Add((manager.Quality, QualitySettings.GetQualityLevel()));
        manager.InitManager();
        // No level uses 45, so a frame rate set by SetQuality would show up below.
        Application.TargetFrameRate = 45;
        var written = Prefs.GetString("graphicsSettings");

        manager.SetQuality(Quality.High);
        manager.SetQuality(Quality.Low);

        // Three entries: the first from InitManager, the second from setting High again, the third
        // from Low.
        Assert.Equal([(Quality.High, 2), (Quality.High, 2), (Quality.Low, 0)], changes);
        Assert.Equal(0, Prefs.GetInt("qualitySettings"));
        Assert.Equal(45, Application.TargetFrameRate);
        // Changing the level stores only its number; the settings text stays as InitManager wrote
        // it.
        Assert.Equal(written, Prefs.GetString("graphicsSettings"));
        Assert.False(manager.Settings!.CurrentSettings!.PostProcessEnabled);
    }
}
