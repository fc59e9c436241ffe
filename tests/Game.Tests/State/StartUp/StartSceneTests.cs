/*
 * Builds the game's start scene headless through StartSceneFixture and checks the state start-up
 * leaves behind, from registration order to objects that survive a level load. The fixture
 * subscribes to the contract streams before building, so Registered and FrameRateAt capture each
 * moment of registration, not just the end result. Saved values go in as the seed and
 * configuration changes as configure, since both must be in place before the scene is built.
 */
using Engine;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Vibrations;
using Torvane.GameGraphics;
using Torvane.Zombies;
using Torvane.Zombies.Managers;

namespace Game.Tests.State.StartUp;

public sealed class StartSceneTests
{
    [Fact]
    public void The_start_scene_registers_the_game_contracts_in_the_order_their_awaits_fix()
    {
        using var host = new StartSceneFixture();

        // Presence is checked first because IndexOf gives -1 for a missing name, which would let
        // an absent "before" contract pass the comparison below.
        foreach (var name in new[] { "CConfig", "CCamera", "CInfoWritings", "CData", "CSound", "CSkinItems", "CQM", "CVibrationsManager", "CUI", "CUIPrivacyNotice", "CUIMain" })
            Assert.Contains(name, host.Registered);
        // The pairs fix only a partial order; contracts not paired here, such as CSound and CData,
        // may register either way round.
        foreach (var (before, after) in new[] { ("CConfig", "CData"), ("CConfig", "CSound"), ("CConfig", "CSkinItems"), ("CData", "CSkinItems"), ("CUIPrivacyNotice", "CUI"), ("CUIMain", "CUI") })
            Assert.True(host.Registered.IndexOf(before) < host.Registered.IndexOf(after), $"{before} should come before {after}: {string.Join(", ", host.Registered)}");
    }

    [Fact]
    public void The_quality_manager_is_initialised_by_the_start_up_and_not_by_the_modules_alone()
    {
        // The block disposes this host before the second one is created, as both use the same
        // static containers.
        using (var host = new StartSceneFixture())
        {
            var quality = host.Module<CQM>().QualityManager.Value!;
            Assert.NotNull(quality.Settings);
            Assert.True(host.Store.HasKey(QualityManager.QualityFileName));
            Assert.True(host.Store.HasKey(QualityManager.SettingsFileName));
        }

        // With build: false the modules run without the start scene. Settings is still null after
        // three frames, so the quality manager does not initialise itself and relies on a start-up
        // step.
        using (var modulesOnly = new StartSceneFixture(build: false))
        {
            ServiceModules.Create();
            modulesOnly.Host.RunFrames(3);
            Assert.Null(modulesOnly.Module<CQM>().QualityManager.Value!.Settings);
            Assert.False(modulesOnly.Store.HasKey(QualityManager.SettingsFileName));
        }
    }

    [Theory]
    [InlineData(Quality.Low, 30)]
    [InlineData(Quality.Medium, 30)]
    [InlineData(Quality.Ultra, 60)]
    public void The_start_up_asks_for_60_frames_until_the_quality_settings_apply_theirs(Quality saved, int applied)
    {
        using var host = new StartSceneFixture(s => s.Set(QualityManager.QualityFileName, PrefsValue.Of((int)saved)));

        // Both rates were recorded at registration, whereas the last assertion reads the current
        // one. For saved Low, the rate is StartFrameRate at both registrations and 30 once the
        // scene is built.
        Assert.Equal(App.StartFrameRate, host.FrameRateAt["CConfig"]);
        Assert.Equal(App.StartFrameRate, host.FrameRateAt["CQM"]);
        Assert.Equal(applied, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_development_panel_the_log_goes_quiet_and_a_second_finger_is_ignored(bool devPanel)
    {
        using var host = new StartSceneFixture(configure: c => c.EnableDevPanel = devPanel);
        host.Host.Logs.Clear();

        Log.Info("after start-up");
        // Two raw touches are set and a frame is run before counting: 2 with the panel, 1 without
        // it.
        Input.Raw.SetTouch(1, new System.Numerics.Vector2(10, 10));
        Input.Raw.SetTouch(2, new System.Numerics.Vector2(50, 50));
        host.Host.RunFrame();

        Assert.Equal(devPanel, Log.Enabled);
        Assert.Equal(devPanel, host.Host.Logs.Contains(LogType.Log, "after start-up"));
        Assert.Equal(devPanel ? 2 : 1, Input.TouchCount);
        // Input is static, so held touches are released rather than left for a later test.
        Input.Raw.ReleaseAll();
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_saved_vibration_switch_reaches_the_module_that_starts_after_the_saved_data(int? stored, bool expected)
    {
        using var host = new StartSceneFixture(s =>
        {
            // The null row leaves the key unset; the switch then defaults to on, and 1 is written
            // to the store.
            if (stored is { } v)
                s.Set("vibrationsEnabled", PrefsValue.Of(v));
        });
        var module = host.Module<CVibrationsManager>();
        var data = host.Game<CData>();

        // The module switches itself on when enabled, after the saved data were read: the saved value must win.
        Assert.Equal(expected, module.VibrationsEnabled.Value);
        Assert.Equal(expected, data.VibrationEnabled.Value);
        Assert.Equal(expected ? 1 : 0, host.Store.IntOf("vibrationsEnabled"));

        // Emptying the journal drops the start-up writes, so the final comparison sees only what
        // the toggle caused.
        host.Store.Journal.Clear();
        // A change on the module side reaches the saved data and the store before any frame runs.
        // By the end of the next frame the journal holds exactly one set and one save.
        module.VibrationsEnabled.Value = !expected;
        Assert.Equal(!expected, data.VibrationEnabled.Value);
        Assert.Equal(!expected ? 1 : 0, host.Store.IntOf("vibrationsEnabled"));
        host.Host.RunFrame();
        Assert.Equal(["set vibrationsEnabled", "save"], host.Store.Journal);
    }

    [Fact]
    public void The_games_objects_outlive_a_level_load()
    {
        using var host = new StartSceneFixture();
        SceneManager.Register("Level", _ => new GameObject("Floor"));

        SceneManager.LoadScene("Level");
        // Lets the load take effect before the survivors are checked.
        host.Host.RunFrames(2);

        Assert.True(host.App.IsAlive());
        Assert.Same(SceneManager.PersistentScene, host.App!.GameObject.Scene);
        Assert.NotNull(App.Common.Resolve<CData>());
        Assert.NotNull(Modules.All.Resolve<CQM>());
        Assert.True(host.Game<CCamera>().MainCamera.Value.IsAlive());
        // Writing a value and finding it in the store shows that the data contract still works
        // after the load, not merely that it can be resolved.
        host.Game<CData>().Money.Value = 5f;
        Assert.Equal(5f, host.Store.FloatOf("money"));
    }
}
