/*
 * Drives the settings panel, the money counter and the rate-us window from a started main menu.
 * The Menu helper builds the fixture and returns it with the menu and its settings element, and
 * each caller disposes the fixture. Tests click real buttons and then compare the live state, the
 * saved preferences and the window stack. The last test builds its own fixture, because it has to
 * control when the connection probe runs and how it ends.
 */
using Engine;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using Quenlark.Common.Modules.Vibrations;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Flow;

public sealed class SettingsAndRateUsTests
{
    /// <summary>
    /// Skips the privacy notice by seeding it as viewed and marks the level ready, so that the menu
    /// is uncovered and takes clicks. Ownership of the fixture passes to the caller.
    /// </summary>
    private static (GameFlowFixture F, UIMain Menu, UIElementSettings Settings) Menu(bool connected = true)
    {
        var f = new GameFlowFixture(c => c.RateUsShowInterval = 100, seed: s => s.Int("viewedPrivacyPolicy", 1), connected: connected);
        f.StartGameWindows();
        f.Game.LevelReady.Value = true;
        f.Frames(3);
        var menu = f.Window<UIMain>();
        return (f, menu, menu.GetComponentInChildren<UIElementSettings>()!);
    }

    [Fact]
    public void The_switches_save_and_apply_sound_and_vibration_and_show_the_saved_state_again_after_a_new_enable()
    {
        var (f, _, settings) = Menu();
        using var _ = f;
        Assert.False(settings.SettingsMenu!.ActiveSelf);
        f.Click(settings.SettingsButton!);
        Assert.True(settings.SettingsMenu.ActiveSelf);

        f.Click(settings.SoundButton!);
        f.Click(settings.VibrationButton!);

        // One click must reach three places: the live flag, the stored value and, for sound, the
        // mute state of the audio sources.
        Assert.False(f.State.Sound.SoundEnabled.Value);
        Assert.Equal(0, f.State.Store.IntOf("soundEnabled"));
        Assert.All(f.State.Holder!.GetComponentsInChildren<AudioSource>(), s => Assert.True(s.Mute));
        Assert.False(Modules.All.Resolve<CVibrationsManager>()!.VibrationsEnabled.Value);
        Assert.Equal(0, f.State.Store.IntOf("vibrationsEnabled"));

        // Enabling again makes the element read the saved state afresh; the panel also folds up,
        // although it was open before.
        settings.GameObject.SetActive(false);
        settings.GameObject.SetActive(true);
        Assert.False(settings.SettingsMenu.ActiveSelf);
        Assert.False(settings.SoundButton!.IsOn);
        Assert.False(settings.VibrationButton!.IsOn);

        // The panel has to be unfolded again before the sound button can be clicked.
        f.Click(settings.SettingsButton!);
        f.Click(settings.SoundButton!);
        Assert.Equal(1, f.State.Store.IntOf("soundEnabled"));
        Assert.All(f.State.Holder!.GetComponentsInChildren<AudioSource>(), s => Assert.False(s.Mute));
        f.Click(settings.SettingsButton!);
        Assert.False(settings.SettingsMenu.ActiveSelf);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 99.9 shows 99, so the counter never promises a coin
    /// the player does not have.
    /// </summary>
    [Theory]
    [InlineData(99.9f, "99")]
    [InlineData(0f, "0")]
    public void The_money_counter_shows_whole_coins(float money, string text)
    {
        var (f, menu, _) = Menu();
        using var _ = f;
        f.Data.Money.Value = money;

        Assert.Equal(text, menu.GetComponentInChildren<UIElementMoney>()!.AmountText!.Content);
    }

    [Fact]
    public void Each_click_of_the_settings_rate_button_opens_the_rate_us_window_again_and_its_close_button_closes_it()
    {
        var (f, menu, settings) = Menu();
        using var _ = f;
        var rateUs = f.Window<UIRateUs>();
        f.Click(settings.SettingsButton!);
        f.Click(settings.RateUsButton!);
        // The first entry of the stack is the window in front.
        Assert.Same(rateUs, f.Manager!.StackedWindows.First());

        f.Click(rateUs.CloseButton!);
        Assert.Same(menu, f.Manager.StackedWindows.First());
        // The settings panel is still unfolded after the window closes, so the second click needs
        // no click on the settings button before it.
        f.Click(settings.RateUsButton!);
        Assert.Same(rateUs, f.Manager.StackedWindows.First());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Rating_opens_the_store_page_and_saves_the_rating_only_when_connected(bool connected, int rated)
    {
        var (f, _, _) = Menu(connected);
        using var _ = f;
        UIManagerX.Windows.Resolve<CUIRateUs>()!.Open.Execute();
        f.Frame();
        var rateUs = f.Window<UIRateUs>();

        f.Click(rateUs.RateButton!);

        // The opened page is observed through the logged line, which holds the store address;
        // without a connection neither the line nor the saved rating appears.
        Assert.Equal(rated, f.Infos.Count(l => l == "OpenURL: " + f.Core.Links.StorePageUrl));
        Assert.Equal(rated, f.State.Store.IntOf("ratedOnAndroid"));
        // Rating leaves the window open.
        Assert.Same(rateUs, f.Manager!.StackedWindows.First());
    }

    /// <summary>
    /// With no earlier status the click waits, so the page opens only after the new probe (0, then
    /// 1). A status of unreachable is acted on at once and the click is spent, so nothing opens
    /// even when the probe later succeeds (0, 0). A connected status opens the page at once, and
    /// the new probe does not open it again (1, 1).
    /// </summary>
    [Theory]
    [InlineData("none", 0, 1)]
    [InlineData("unreachable", 0, 0)]
    [InlineData("connected", 1, 1)]
    public void The_rating_acts_on_the_status_an_earlier_probe_left_else_on_the_new_probes(string before, int atOnce, int later)
    {
        using var f = new GameFlowFixture(c => c.RateUsShowInterval = 100, seed: s => s.Int("viewedPrivacyPolicy", 1),
            connected: false, probeAtStart: false);
        Engine.Services.StandIns.Settings.WebRequestFake = Engine.Services.WebRequestFakeMode.AlwaysSucceed;
        if (before != "none")
        {
            // The fake request always succeeds, so a timeout of 0 is what makes this earlier probe
            // end as unreachable.
            f.Network.Timeout = before == "connected" ? 5 : 0;
            f.Status.UpdateConnectionStatus.Execute();
            f.Frames(2);
        }
        f.Network.Timeout = 5;
        // The delay keeps the new probe pending while the button is clicked; the ten frames run
        // later are enough for it to finish.
        Engine.Services.StandIns.Settings.WebRequestDelayFrames = 3;
        f.StartGameWindows();
        f.Game.LevelReady.Value = true;
        UIManagerX.Windows.Resolve<CUIRateUs>()!.Open.Execute();
        f.Frame();
        int Opened() => f.Infos.Count(l => l == "OpenURL: " + f.Core.Links.StorePageUrl);

        f.Click(f.Window<UIRateUs>().RateButton!);
        Assert.Equal(atOnce, Opened());
        f.Frames(10);
        // Proves that the new probe did succeed, so the 0 in the unreachable case comes from the
        // earlier status and not from a missing answer.
        Assert.Equal(Quenlark.Common.Modules.Networking.NetworkManager.InternetStatus.Connected, f.Status.InternetStatus.CurrentValue);
        Assert.Equal(later, Opened());
    }
}
