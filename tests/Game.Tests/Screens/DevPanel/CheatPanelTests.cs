/*
 * Checks the development cheat panel by clicking its buttons and reading the effect on the live
 * data, the save store, the quality manager and the advertisement calls. The same panel exists in
 * the main menu and in the gameplay window, and some cheats act differently in the two. CheatsIn
 * opens the wanted window and unfolds its panel; DevPanelScene supplies the counters for rounds,
 * chests and quits.
 */
using Engine;
using Torvane.GameGraphics;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.DevPanel;

public sealed class CheatPanelTests
{
    /// <summary>
    /// The gameplay window has to be open before its panel is unfolded, since unfolding is itself a
    /// click on that window.
    /// </summary>
    private static UIElementDevPanel CheatsIn(DevPanelScene s, bool gameplay)
    {
        if (gameplay)
            s.OpenGameplay();
        return s.Unfolded(gameplay ? s.GameplayCheats : s.MenuCheats);
    }

    /// <summary>
    /// Level 3 goes to 2 and level 0 stays 0. From the gameplay window a round starts even when the
    /// level could not go lower; from the menu none does.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 2, 0)]
    [InlineData(true, 3, 2, 1)]
    [InlineData(false, 0, 0, 0)]
    [InlineData(true, 0, 0, 1)]
    public void The_previous_level_lowers_the_saved_level_never_below_zero_and_restarts_only_a_round(
        bool gameplay, int level, int expected, int rounds)
    {
        using var s = new DevPanelScene(level: level);
        var cheats = CheatsIn(s, gameplay);
        // Taken after the window is open, so only rounds started by the cheat are counted.
        var roundsBefore = s.RoundsStarted;

        s.F.Click(cheats._prevButton!);

        Assert.Equal(expected, s.F.Data.CurrentLevelNumber.Value);
        // The store is read as well as the live value, to show that the change was saved and not
        // just held in memory.
        Assert.Equal(expected, s.F.State.Store.IntOf("currentLevelNumber"));
        Assert.Equal(rounds, s.RoundsStarted - roundsBefore);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_level_raises_the_saved_level_and_starts_no_round(bool gameplay)
    {
        using var s = new DevPanelScene(level: 4);
        var cheats = CheatsIn(s, gameplay);
        var roundsBefore = s.RoundsStarted;

        s.F.Click(cheats._nextButton!);
        s.F.Click(cheats._nextButton!);

        Assert.Equal(6, s.F.State.Store.IntOf("currentLevelNumber"));
        Assert.Equal(roundsBefore, s.RoundsStarted);
    }

    [Fact]
    public void Money_keys_and_upgrades_are_saved_at_once()
    {
        using var s = new DevPanelScene();
        var cheats = CheatsIn(s, gameplay: true);
        var data = s.F.Data;
        data.Money.Value = 25;
        data.Improve1Value.Value = 2;
        data.Improve2Value.Value = 1;
        data.Improve3Value.Value = 3;

        s.F.Click(cheats._moneyButton!);
        s.F.Click(cheats._moneyButton!);
        s.F.Click(cheats._addKeysButton!);
        s.F.Click(cheats._resetImprovesButton!);

        var store = s.F.State.Store;
        // 25 to begin with plus 1000 for each of the two clicks. The single keys click leaves
        // three keys and opens the chests window.
        Assert.Equal(2025f, store.FloatOf("money"));
        Assert.Equal(3, store.IntOf("keys"));
        Assert.Equal(1, s.ChestsOpened);
        Assert.Equal([0, 0, 0], new[] { "improve1Value", "improve2Value", "improve3Value" }.Select(store.IntOf));
    }

    /// <summary>
    /// At either end the step still asks the manager for a quality, namely the one already set:
    /// down from Low asks for Low, up from Ultra asks for Ultra.
    /// </summary>
    [Theory]
    [InlineData(Quality.Low, false, Quality.Low)]
    [InlineData(Quality.Medium, false, Quality.Low)]
    [InlineData(Quality.Medium, true, Quality.High)]
    [InlineData(Quality.Ultra, true, Quality.Ultra)]
    public void Quality_steps_stay_inside_low_to_ultra(Quality from, bool up, Quality asked)
    {
        using var s = new DevPanelScene();
        var cheats = CheatsIn(s, gameplay: false);
        // Assigning the property does not go through SetQuality, so Asked holds nothing but the
        // click's request.
        s.Quality.Quality = from;

        s.F.Click(up ? cheats._qualityUpButton! : cheats._qualityDownButton!);

        Assert.Equal([asked], s.Quality.Asked);
    }

    [Fact]
    public void A_failing_handler_ends_only_its_own_click_with_an_error_line()
    {
        using var s = new DevPanelScene();
        var cheats = CheatsIn(s, gameplay: false);
        s.Quality.Fails = true;

        s.F.Click(cheats._qualityUpButton!);
        s.F.Click(cheats._qualityUpButton!);
        s.F.Click(cheats._moneyButton!);

        // Each request is recorded before it throws, so two entries show that the first failure
        // left the button working. The money click then shows that other buttons work too.
        Assert.Equal(2, s.Quality.Asked.Count);
        Assert.Equal(2, s.F.Host.Lines(LogType.Exception).Count(l => l.Contains("The quality cannot change now.", StringComparison.Ordinal)));
        Assert.Equal(1000f, s.F.Data.Money.Value);
    }

    [Fact]
    public void The_reset_deletes_every_saved_key_writes_that_and_then_quits()
    {
        using var s = new DevPanelScene(level: 5);
        var cheats = CheatsIn(s, gameplay: false);
        var store = s.F.State.Store;
        Assert.NotEmpty(store.Keys);
        // Drops what building the scene wrote, so the journal starts with the reset.
        store.Journal.Clear();

        s.F.Click(cheats._resetButton!);

        Assert.Empty(store.Keys);
        // The order matters: the save has to follow the deletion for the emptied store to be
        // written. Later entries are ignored.
        Assert.Equal(["delete all", "save"], store.Journal.Take(2));
        Assert.Equal(1, s.Quits);
    }

    [Fact]
    public void Without_the_development_panel_no_cheat_can_be_reached()
    {
        using var s = new DevPanelScene(devPanel: false);
        var menuCheats = s.MenuCheats;
        s.OpenGameplay();

        // The panel is looked up among inactive objects too, so finding it proves nothing; being
        // active in the hierarchy is what makes it reachable.
        Assert.False(menuCheats.GameObject.ActiveInHierarchy);
        Assert.False(s.GameplayCheats.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_open_button_folds_the_panel_open_and_shut_and_the_fold_survives_a_hide()
    {
        using var s = new DevPanelScene();
        var cheats = s.MenuCheats;
        Assert.False(cheats.PanelObject!.ActiveSelf);

        s.F.Click(cheats._openButton!);
        Assert.True(cheats.PanelObject.ActiveSelf);
        // Opening the gameplay window over the menu must not touch the fold, which is the panel
        // object's own active flag.
        s.OpenGameplay();
        Assert.True(cheats.PanelObject.ActiveSelf);

        s.Unfolded(s.GameplayCheats);
        s.F.Click(s.GameplayCheats._openButton!);
        Assert.False(s.GameplayCheats.PanelObject!.ActiveSelf);
    }

    [Fact]
    public void The_advertisement_tests_show_them_and_drop_a_rewarded_click_while_one_is_on_its_way()
    {
        using var s = new DevPanelScene();
        var cheats = CheatsIn(s, gameplay: false);

        s.F.Click(cheats._interstitialButton!);
        // Two clicks in one frame: the second comes while the first advertisement is on its way.
        cheats._rewardedButton!.Press();
        cheats._rewardedButton.Press();
        // Waits for the first result, so that the next click meets no advertisement on its way and
        // gets through.
        s.F.Until(() => s.F.Infos.Contains(string.Format(UIElementDevPanel.RewardedResultLine, true)));
        s.F.Click(cheats._rewardedButton);
        s.F.Until(() => s.F.Infos.Count(l => l.StartsWith("DevPanel -> try show rewarded - 2", StringComparison.Ordinal)) == 2);

        Assert.Equal(1, s.F.Sdk.Calls.Count(c => c == "ShowInterstitial"));
        // Three presses but two calls: the second press was dropped, and it left no line in the
        // log below either.
        Assert.Equal(2, s.F.Sdk.Calls.Count(c => c.StartsWith("ShowRewarded", StringComparison.Ordinal)));
        Assert.Equal(
            [UIElementDevPanel.InterstitialLine, UIElementDevPanel.RewardedLine, "DevPanel -> try show rewarded - 2 -> True",
             UIElementDevPanel.RewardedLine, "DevPanel -> try show rewarded - 2 -> True"],
            s.F.Infos.Where(l => l.StartsWith("DevPanel", StringComparison.Ordinal)));
    }
}
