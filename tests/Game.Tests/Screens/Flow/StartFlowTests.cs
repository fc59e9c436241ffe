/*
 * Follows the game's start from the first window to a playable main menu. Without a viewed policy
 * the privacy notice comes first, under a cover that stays until LevelReady turns true, and its
 * continue button stores consent and brings up the menu. With a viewed or skipped policy the menu
 * opens directly under its own cover. Every test starts the windows, runs a few frames for them to
 * settle and then sets LevelReady itself, since clicks on the notice do nothing before that.
 */
using Engine;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Flow;

public sealed class StartFlowTests
{
    /// <summary>
    /// Asks for full opacity as well as the Opened state, so a window that is still fading in does
    /// not count as shown.
    /// </summary>
    private static bool Shown(UIBaseX window) => window.State == UIBaseX.VisibilityState.Opened && window.CanvasGroup!.Alpha >= 1f;

    [Fact]
    public void A_first_run_shows_the_notice_under_its_cover_until_the_level_is_ready_and_continuing_records_consent()
    {
        using var f = new GameFlowFixture();
        f.StartGameWindows();
        f.Frames(3);
        var notice = f.Window<UIPrivacyNotice>();
        var main = f.Window<UIMain>();

        Assert.True(Shown(notice));
        Assert.False(Shown(main));
        Assert.True(notice.BlackScreen!.ActiveSelf);
        // The menu's own cover is taken away so that only the notice's one counts.
        Assert.False(main.BlackScreen!.ActiveSelf);

        f.Game.LevelReady.Value = true;
        f.Frame();
        Assert.False(notice.BlackScreen.ActiveSelf);
        // Showing the notice must not store consent; only the continue click may write the key.
        Assert.False(f.State.Store.HasKey("GDPRConsent"));
        Assert.False(main.PlayTakesClick());

        f.Click(notice.ContinueButton!);
        Assert.Equal(1, f.State.Store.IntOf("GDPRConsent"));
        Assert.Equal(1, f.State.Store.IntOf("viewedPrivacyPolicy"));
        Assert.True(Shown(main));
        Assert.False(Shown(notice));
        Assert.Equal(0, f.State.Store.IntOf("tutorialCompleted"));
        // The menu is already shown, but its play button is only expected to take clicks after
        // another frame.
        f.Frame();
        Assert.True(main.PlayTakesClick());
    }

    [Fact]
    public void The_policy_button_opens_the_configured_https_page_at_every_click_and_no_click_sounds()
    {
        using var f = new GameFlowFixture();
        f.StartGameWindows();
        f.Frames(3);
        var notice = f.Window<UIPrivacyNotice>();
        // Until then the cover takes every press.
        f.Click(notice.PrivacyPolicyButton!);
        // The click made under the cover must leave no opened page behind.
        Assert.DoesNotContain(f.Infos, l => l.StartsWith("OpenURL", StringComparison.Ordinal));
        f.Game.LevelReady.Value = true;
        f.Frame();
        // Taken after the level is ready, so that only sounds caused by the two policy clicks
        // would change the count.
        var sounds = f.State.Device.Events.Count;

        f.Click(notice.PrivacyPolicyButton!);
        f.Click(notice.PrivacyPolicyButton!);

        var opened = f.Infos.Where(l => l.StartsWith("OpenURL: ", StringComparison.Ordinal)).ToArray();
        // Two clicks give two openings: the button is not blocked after its first use.
        Assert.Equal(2, opened.Length);
        Assert.All(opened, l => Assert.Equal("OpenURL: " + f.Core.Links.PrivacyPolicyUrl, l));
        Assert.Equal(sounds, f.State.Device.Events.Count);
        Assert.Empty(Engine.Services.StandIns.Haptics.Pulses);
    }

    [Fact]
    public void A_policy_address_changed_to_another_scheme_at_run_time_is_refused()
    {
        using var f = new GameFlowFixture();
        f.StartGameWindows();
        f.Frames(3);
        f.Game.LevelReady.Value = true;
        f.Frame();
        // Changed after the windows have started, so the scheme has to be checked at the click and
        // not just when the configuration is loaded.
        f.Core.Links.PrivacyPolicyUrl = "http://www.torvane-games.com/games/privacy/en/";

        f.Click(f.Window<UIPrivacyNotice>().PrivacyPolicyButton!);

        Assert.DoesNotContain(f.Infos, l => l.StartsWith("OpenURL", StringComparison.Ordinal));
        Assert.Contains(ExternalPages.RefusedLine, f.Errors);
    }

    /// <summary>
    /// A returning player gets the consent value written again at start. Skipping the notice by
    /// configuration opens the menu too, but records neither consent nor a viewed policy.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void A_later_run_or_a_skipped_notice_opens_the_main_menu_at_once(bool viewed, bool skip, bool consentWritten)
    {
        using var f = new GameFlowFixture(c => c.SkipPrivacyPolicy = skip, seed: s =>
        {
            if (viewed)
                s.Int("viewedPrivacyPolicy", 1);
        });
        f.StartGameWindows();
        f.Frames(3);

        Assert.True(Shown(f.Window<UIMain>()));
        Assert.False(Shown(f.Window<UIPrivacyNotice>()));
        // The key must exist and hold 1, so a missing key counts as no consent whatever the store
        // returns for it.
        Assert.Equal(consentWritten, f.State.Store.HasKey("GDPRConsent") && f.State.Store.IntOf("GDPRConsent") == 1);
        Assert.Equal(viewed, f.Data.ViewedPrivacyPolicy.Value);
        // The menu keeps its cover until the level is ready.
        Assert.True(f.Window<UIMain>().BlackScreen!.ActiveSelf);
        // No frame runs between this and the next check: the cover goes in the same call that
        // changes the value.
        f.Game.LevelReady.Value = true;
        Assert.False(f.Window<UIMain>().BlackScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Continuing_marks_the_tutorial_done_only_when_the_tutorial_is_disabled(bool disable, bool completed)
    {
        using var f = new GameFlowFixture(c => c.DisableTutorial = disable);
        f.StartGameWindows();
        f.Frames(3);
        f.Game.LevelReady.Value = true;
        f.Frame();

        f.Click(f.Window<UIPrivacyNotice>().ContinueButton!);

        // With the tutorial enabled, continuing must leave it unfinished so that it can still be
        // played.
        Assert.Equal(completed, f.Data.IsTutorialCompleted.Value);
    }
}
