/*
 * Tests the main menu through its real window: starting a round, the key slots, the world map
 * button, and upgrades bought with money or an ad. The constructor builds the shared fixture and
 * counts round starts and chest openings through subscriptions. A test usually sets keys, money
 * and levels first, then calls Menu, which starts the windows, marks the level ready and waits for
 * the ads. It then clicks or calls the buttons and checks the saved data, the labels and the
 * counters.
 */
using Engine;
using Engine.UI;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Flow;

public sealed class MainMenuTests : IDisposable
{
    private readonly GameFlowFixture _f;
    private int _rounds;
    private int _chests;

    public MainMenuTests()
    {
        _f = new GameFlowFixture(seed: s => s.Int("viewedPrivacyPolicy", 1));
        var chests = new CUIChests();
        chests.Open.Subscribe(_ => _chests++);
        // Registered before the windows start, so that an opening requested as the menu first
        // appears is already counted.
        UIManagerX.Windows.Register(chests);
        _f.Game.StartRound.Subscribe(_ => _rounds++);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Set the data that the menu should start with before calling this: the windows are created
    /// here, and several frames pass before it returns.
    /// </summary>
    private UIMain Menu()
    {
        _f.StartGameWindows();
        _f.Game.LevelReady.Value = true;
        _f.AdsReady();
        _f.Frames(2);
        return _f.Window<UIMain>();
    }

    [Fact]
    public void Play_fades_the_menu_and_starts_one_round_half_a_second_after_the_first_click()
    {
        var menu = Menu();

        _f.Click(menu.StartButton!);
        // A second click during the fade must not start another round. Each click runs two frames
        // of its own, so slightly more than 0.4 s has passed when the round is expected.
        _f.Click(menu.StartButton!);
        Assert.Equal(0, _rounds);
        _f.Seconds(0.2);
        Assert.Equal(0, _rounds);
        _f.Seconds(0.2);

        Assert.Equal(1, _rounds);
        Assert.Equal(0f, menu.CanvasGroup!.Alpha);
        // One more second would reveal a late round from the second click.
        _f.Seconds(1);
        Assert.Equal(1, _rounds);
    }

    [Fact]
    public void Play_takes_a_click_once_the_cover_is_gone_and_until_it_is_pressed()
    {
        // Laid out on the screen as the game's start scene scales its windows, so the cover lies over the button.
        var scaler = _f.StartGameWindows().GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.MatchWidthOrHeight = 0.5f;
        _f.AdsReady();
        _f.Frames(2);
        var menu = _f.Window<UIMain>();
        // The black cover over a level still loading takes the press.
        Assert.False(menu.PlayTakesClick());

        // A ready level is what lifts the cover; one frame later the button can be reached.
        _f.Game.LevelReady.Value = true;
        _f.Frame();
        Assert.True(menu.PlayTakesClick());

        _f.Click(menu.StartButton!);
        Assert.False(menu.PlayTakesClick());
        _f.Seconds(1);
        Assert.Equal(1, _rounds);
    }

    /// <summary>
    /// Two keys give slot alphas 1, 1, 0 and leave the chests closed; three give 1, 1, 1 and open
    /// them once.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void Held_keys_fill_their_slots_and_three_hand_over_to_the_chests(int keys, int chests)
    {
        _f.Data.Keys.Value = keys;
        var menu = Menu();

        Assert.Equal([.. Enumerable.Range(0, 3).Select(i => i < keys ? 1f : 0f)], menu.KeySlots.Select(k => k.Color.A));
        Assert.Equal(chests, _chests);
    }

    /// <summary>
    /// Level 3 is the first with the button, so the rows test both sides of that limit.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_world_map_button_shows_from_its_level_on(int level, bool shown)
    {
        _f.Data.CurrentLevelNumber.Value = level;
        var menu = Menu();

        Assert.Equal(shown, menu.WorldMapButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first button sells a different upgrade in each tower: speed at 60 and then 120 in tower
    /// 0, zombie count at 120 and then 220 in tower 1.
    /// </summary>
    public static TheoryData<int, ImprovementsTypes, string, int, string> Purchases => new()
    {
        { 0, ImprovementsTypes.ZombiesMovespeed, "ZOMBIE_SPEED", 60, "120" },
        { 1, ImprovementsTypes.AvailableZombiesCount, "ZOMBIE_COUNT", 120, "220" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_spends_the_price_raises_that_upgrade_of_the_current_tower_and_the_round_follows(
        int tower, ImprovementsTypes type, string analyticsEvent, int price, string nextPrice)
    {
        _f.Data.CurrentLocationIndex.Value = tower;
        _f.Data.Money.Value = 1000;
        var menu = Menu();
        var first = menu.ImproveButtons[0];
        Assert.Equal(type, first.Improve!.Type);
        Assert.Equal(UIElementImproveButton.NameOf(type), first.NameText!.Content);
        Assert.Equal("LEVEL 1", first.LevelText!.Content);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), first.CostText!.Content);
        // Taken before the purchase, so that the difference afterwards comes from this upgrade
        // alone.
        var before = RoundParameters(tower);

        _f.Click(first.ImproveButton!);

        Assert.Equal(1000f - price, _f.Data.Money.Value);
        // The store holds the number of purchases, one less than the label: a stored 1 is shown as
        // LEVEL 2.
        Assert.Equal(1, _f.State.Store.IntOf("improve1Value"));
        Assert.Equal("LEVEL 2", first.LevelText.Content);
        Assert.Equal(nextPrice, first.CostText.Content);
        Assert.Equal([_f.Data.CurrentLevel], _f.Events(analyticsEvent));
        var after = RoundParameters(tower);
        if (type == ImprovementsTypes.ZombiesMovespeed)
            Assert.Equal(before.ZombieMovespeed + 0.25f, after.ZombieMovespeed, 4);
        else
            Assert.Equal(before.AvailableZombiesCount + 1, after.AvailableZombiesCount);
    }

    [Fact]
    public void Without_the_money_a_purchase_does_nothing_and_the_last_level_buys_nothing_more()
    {
        _f.Data.Money.Value = 50;
        var menu = Menu();
        var speed = menu.ImproveButtons[0];
        _f.Frame();
        Assert.False(speed.ImproveButton!.Interactable);

        // Calling the method directly passes by the disabled button, so its own money check has to
        // refuse: 50 against a price of 60.
        speed.IncreaseLevel(forMoney: true);
        Assert.Equal(0, _f.Data.Improve1Value.Value);
        Assert.Equal(50f, _f.Data.Money.Value);

        // 3 is the last stored level, shown as LEVEL 4. With 1000 in hand the refusal can only
        // come from that limit.
        _f.Data.Improve1Value.Value = 3;
        _f.Data.Money.Value = 1000;
        speed.IncreaseLevel(forMoney: true);
        Assert.Equal(3, _f.Data.Improve1Value.Value);
        Assert.Equal(1000f, _f.Data.Money.Value);
        Assert.True(speed.MaxedPart!.ActiveSelf);
        Assert.Equal("LEVEL 4", speed.LevelText!.Content);
    }

    [Fact]
    public void One_upgrade_short_of_money_is_offered_for_an_advertisement_and_a_grant_gives_its_level_for_free()
    {
        // Both bought once and out of reach; the third never bought is never offered.
        _f.Data.Improve1Value.Value = 1;
        _f.Data.Improve2Value.Value = 1;
        _f.Data.Money.Value = 10;
        var menu = Menu();
        // Two upgrades qualify but only one may be offered. Which of them is left open, so the
        // test looks up the matching level value afterwards.
        var offered = menu.ImproveButtons.Where(b => b.IsForAd).ToList();
        var ad = Assert.Single(offered);
        Assert.NotSame(menu.ImproveButtons[2], ad);

        var level = ad == menu.ImproveButtons[0] ? _f.Data.Improve1Value : _f.Data.Improve2Value;
        _f.Click(ad.ImproveForAdButton!);
        // The second click must bring neither a second video nor a second level.
        _f.Click(ad.ImproveForAdButton!);
        _f.Until(() => level.Value == 2);
        // Extra frames give a duplicate grant time to show up.
        _f.Frames(3);
        Assert.Equal(2, level.Value);
        Assert.Equal(1, _f.Sdk.Calls.Count(c => c == "ShowRewardedVideo"));

        Assert.Equal(10f, _f.Data.Money.Value);
        Assert.Single(menu.ImproveButtons, b => b.IsForAd);
    }

    /// <summary>
    /// The price is 60, so 50 falls short and exactly 60 is enough.
    /// </summary>
    [Theory]
    [InlineData(50f, false, "speed_grey")]
    [InlineData(60f, true, "speed")]
    public void An_upgrade_out_of_reach_cannot_be_bought_and_shows_its_grey_icon(float money, bool affordable, string icon)
    {
        // Never bought, so never offered for an advertisement: the money variant shows.
        _f.Data.Improve2Value.Value = 3;
        _f.Data.Improve3Value.Value = 3;
        _f.Data.Money.Value = money;
        var menu = Menu();
        var speed = menu.ImproveButtons[0];

        Assert.Equal(affordable, speed.ImproveButton!.Interactable);
        // False in both rows, even with 50 against 60, so this does not answer whether the price
        // can be paid; the Interactable check above does.
        Assert.False(speed.NotEnoughMoney());
        Assert.False(speed.IsForAd);
        Assert.Same(Sprites.Get(icon), speed.IconImage!.Sprite);
    }

    [Fact]
    public void An_upgrade_that_cannot_be_shown_ends_its_own_flow_with_an_error_line_and_the_menu_still_plays()
    {
        // No tower has this index, so each of the three upgrades fails and logs its own exception,
        // while the start button keeps working.
        _f.Data.CurrentLocationIndex.Value = 99;
        var menu = Menu();

        Assert.Equal(3, _f.Host.Lines(LogType.Exception).Length);
        _f.Click(menu.StartButton!);
        _f.Seconds(0.6);
        Assert.Equal(1, _rounds);
    }

    [Fact]
    public void With_money_for_every_next_level_nothing_is_offered_for_an_advertisement()
    {
        // The same two purchases that lead to an ad offer when money is short; here only the money
        // differs.
        _f.Data.Improve1Value.Value = 1;
        _f.Data.Improve2Value.Value = 1;
        _f.Data.Money.Value = 10_000;
        var menu = Menu();

        Assert.DoesNotContain(menu.ImproveButtons, b => b.IsForAd);
    }

    // A copy of what a level load of that tower would give now.
    private (float ZombieMovespeed, int AvailableZombiesCount) RoundParameters(int tower)
    {
        var config = _f.State.Config;
        // The level's own values are applied first and the upgrades on top of them, so the order
        // matters. This replaces the current round parameters, and the returned tuple holds plain
        // copies that a later call cannot change.
        config.ApplyLevelParameters.Execute(_f.Core.DedicatedConfigs.Levels.Locations[tower].Levels[0]);
        config.ApplyImproves.Execute();
        var p = config.CurrentRoundParameters.Value!;
        return (p.ZombieMovespeed, p.AvailableZombiesCount);
    }
}
