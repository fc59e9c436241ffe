/*
 * Plays the end-of-round window through a whole game fixture: what it shows, how a reward is
 * credited and which window follows. The constructor of RoundEndTests starts the game with a
 * seeded save and fixed advertisement settings, then counts openings of the main menu and the
 * world map in one shared counter. Each test opens the window through its contract, clicks its
 * buttons and moves the fixture's clock to see when money and hand-overs arrive. The delay of the
 * plain button needs other settings, so it has a class and fixture of its own.
 */
using Engine;
using Engine.Services;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Flow;

public sealed class RoundEndTests : IDisposable
{
    private readonly GameFlowFixture _f;
    /// <summary>
    /// Starts at zero for each test case, because xUnit builds a new instance of the class for
    /// every case.
    /// </summary>
    private int _handOvers; // to the main menu or the world map

    public RoundEndTests()
    {
        // With these values a reward of 30 is offered as 90 and a reward of 4 as 50, since 4 times
        // 3 stays below the minimum. The zero delay lets tests click the plain button straight
        // away.
        _f = new GameFlowFixture(c =>
        {
            c.Ads.ForAdsRewardMultiplier = 3;
            c.Ads.MinX3Reward = 50;
            c.Ads.NoBtnDelay = 0;
            c.RateUsShowInterval = 100;
        }, seed: s =>
        {
            // A viewed policy sends the start flow to the main menu instead of the privacy notice.
            s.Int("viewedPrivacyPolicy", 1);
            s.Int("currentLevelNumber", 3);
        });
        _f.StartGameWindows();
        _f.Game.LevelReady.Value = true;
        _f.AdsReady();
        // Subscribed only after the start windows have opened, so that the menu's opening at start
        // is not counted as a hand-over.
        UIManagerX.Windows.Resolve<CUIMain>()!.Open.Subscribe(_ => _handOvers++);
        // The world map follows a first win; a stand-in counts its opening as the hand-over.
        var map = new CUIWorldMap();
        map.Open.Subscribe(_ => _handOvers++);
        UIManagerX.Windows.Register(map);
    }

    public void Dispose() => _f.Dispose();

    private UIClassicRoundEnd Open(int reward, bool victory)
    {
        // A win has already moved the level number on when the window opens, so the helper does
        // the same before executing Open.
        if (victory)
            _f.Data.CurrentLevelNumber.Value++;
        UIManagerX.Windows.Resolve<CUIClassicRoundEnd>()!.Open.Execute((reward, victory, true));
        _f.Frames(2);
        return _f.Window<UIClassicRoundEnd>();
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void Win_and_loss_show_the_level_just_played_and_the_winners(bool victory, bool zombiesWin, bool humansWin)
    {
        var window = Open(30, victory);

        // Both cases expect the same text from different numbers: a loss leaves the seeded 3,
        // shown as 3 + 1, while a win has raised it to 4, shown as it is.
        Assert.Equal("Level 4", window.LevelText!.Content);
        Assert.Equal("30", window.RewardText!.Content);
        Assert.Equal("+90", window.RewardX3Text!.Content);
        Assert.Equal(victory, window.WinVariant!.ActiveSelf);
        Assert.Equal(zombiesWin, window.ZombiesWin!.ActiveSelf);
        Assert.Equal(humansWin, window.HumansWin!.ActiveSelf);
        Assert.Equal(victory, window.Fireworks!.IsPlaying);
    }

    /// <summary>
    /// 4 coins give 12 when tripled, so the minimum of 50 is shown; 30 give 90. The flying coins
    /// follow the reward at 4 but stop at 10 for 30.
    /// </summary>
    [Theory]
    [InlineData(4, "+50", 4)]
    [InlineData(30, "+90", 10)]
    public void The_multiplied_reward_has_its_minimum_and_the_coins_their_limits(int reward, string x3, int coins)
    {
        var window = Open(reward, victory: false);
        Assert.Equal(x3, window.RewardX3Text!.Content);

        _f.Click(window.CollectButton!);
        Assert.Equal(coins, window.Coins!.Pool.Count(c => c.isActive));
    }

    [Fact]
    public void The_plain_collect_credits_once_two_seconds_later_and_hands_over_once()
    {
        var window = Open(4, victory: false);
        var money = _f.Data.Money.Value;

        // The first click claims the reward; the next two must neither credit again nor start an
        // advertisement.
        _f.Click(window.CollectButton!);
        _f.Click(window.CollectButton!);
        _f.Click(window.CollectForAdButton!);
        Assert.Equal(money, _f.Data.Money.Value);
        _f.Seconds(2.1);

        Assert.Equal(money + 4, _f.Data.Money.Value);
        Assert.Equal(1, _handOvers);
        Assert.Equal(0, _f.Sdk.Calls.Count(c => c == "ShowRewardedVideo"));
        // Waiting beyond a second credit period would reveal a late credit from the extra clicks.
        _f.Seconds(3);
        Assert.Equal(money + 4, _f.Data.Money.Value);
    }

    [Fact]
    public void A_granted_x3_credits_the_multiplied_reward_once_and_nothing_reopens_the_credit_while_it_lands()
    {
        var window = Open(30, victory: true);
        var money = _f.Data.Money.Value;

        _f.Click(window.CollectForAdButton!);
        _f.Until(() => _f.Sdk.Calls.Contains("ShowRewardedVideo"));
        // Well past the guard's 1 s release, still inside the 2 s credit.
        _f.Seconds(1.5);
        _f.Click(window.CollectButton!);
        _f.Click(window.CollectForAdButton!);
        _f.Seconds(3);

        Assert.Equal(money + 90, _f.Data.Money.Value);
        Assert.Equal([90], _f.Events("AD_X3"));
        Assert.Equal(1, _handOvers);
        Assert.Equal(1, _f.Sdk.Calls.Count(c => c == "ShowRewardedVideo"));
    }

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 1, 0)]
    public void A_collected_box_hands_over_to_the_surprise_box_and_without_that_window_the_navigation_takes_over(
        bool boxWindow, int handOvers, int boxes)
    {
        // Stays 0 when no box window is registered; then the usual hand-over has to happen
        // instead.
        var opened = 0;
        if (boxWindow)
        {
            var box = new CUISurpriseBox();
            box.Open.Subscribe(_ => opened++);
            UIManagerX.Windows.Register(box);
        }
        _f.Game.CollectedBox.Value = true;
        var window = Open(10, victory: false);

        _f.Click(window.CollectButton!);
        _f.Seconds(2.1);

        Assert.Equal(boxes, opened);
        Assert.Equal(handOvers, _handOvers);
    }

    [Fact]
    public void A_refused_advertisement_credits_nothing_and_leaves_both_buttons_working()
    {
        StandIns.Settings.AdRewardedOutcome = RewardedOutcome.Deny;
        var window = Open(30, victory: false);
        var money = _f.Data.Money.Value;

        _f.Click(window.CollectForAdButton!);
        // Both the service and the window must have let go of the advertisement, or the later
        // click on the plain button could be ignored.
        _f.Until(() => !_f.ZAds.RewardedInProgress && !window.AdInProgress);
        // Longer than the 2 s a credit takes, so a wrongly started one would show up here.
        _f.Seconds(2.5);
        Assert.Equal(money, _f.Data.Money.Value);
        Assert.Equal(0, _handOvers);

        _f.Click(window.CollectButton!);
        _f.Seconds(2.1);
        Assert.Equal(money + 30, _f.Data.Money.Value);
        Assert.Equal(1, _handOvers);
    }
}

public sealed class RoundEndDelayTests
{
    [Fact]
    public void The_plain_collect_button_appears_only_after_the_delay()
    {
        using var f = new GameFlowFixture(c => c.Ads.NoBtnDelay = 2, seed: s => s.Int("viewedPrivacyPolicy", 1));
        f.StartGameWindows();
        f.AdsReady();
        UIManagerX.Windows.Resolve<CUIClassicRoundEnd>()!.Open.Execute((10, false, true));
        // The window has to be opened and laid out by a frame before its button can be read.
        f.Frame();
        var window = f.Window<UIClassicRoundEnd>();

        Assert.False(window.CollectButton!.GameObject.ActiveSelf);
        // The two readings bracket the 2 s delay: about 1.8 s is too early, about 2.1 s is enough.
        f.Seconds(1.8);
        Assert.False(window.CollectButton.GameObject.ActiveSelf);
        f.Seconds(0.3);
        Assert.True(window.CollectButton.GameObject.ActiveSelf);
    }
}
