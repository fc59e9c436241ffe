/*
 * Exercises the chest window by clicking its buttons and running game time, then checks keys,
 * money, skins, logs and what it leads to. Each test begins with Open, which seeds the saved
 * state, builds the fixture and shows the window; the other helpers rely on the fixture it stores.
 * A click spends a key and takes a reward out of the window's table at once, while money arrives
 * only later, so the tests step time in measured amounts between checks. Expected sums are read
 * from the amounts the chests display, since the rewards are drawn at run time.
 */
using System.Globalization;
using Engine;
using Engine.Services;
using Game.Tests.Screens.Flow;
using Torvane.Zombies.Configs;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Rewards;

public sealed class ChestsTests : IDisposable
{
    /// <summary>
    /// One flag for each of nine skins. With none left to win, the reward table holds money only,
    /// which the money tests depend on.
    /// </summary>
    private static readonly bool[] AllUnlocked = [true, true, true, true, true, true, true, true, true];
    /// <summary>
    /// Set by Open, and Dispose dereferences it, so a test that never calls Open would fail on
    /// clean-up. xUnit makes a new instance per test, so no fixture is shared between them.
    /// </summary>
    private RewardsFixture _r = null!;

    /// <summary>
    /// Also a check: the fixture's Dispose fails the test if an exception was logged while it ran.
    /// </summary>
    public void Dispose() => _r.Dispose();

    /// <summary>
    /// The keys, unlocks and gift must be seeded inside the fixture's constructor, before the
    /// windows start. The frame after Open.Execute lets the window take effect before it is looked
    /// up.
    /// </summary>
    private UIChests Open(int keys, bool[]? unlocked = null, int gift = -1, Action<CoreConfig>? configure = null)
    {
        _r = new RewardsFixture(configure, s =>
        {
            s.Int("keys", keys);
            RewardsFixture.Skins(s, gift, unlocked ?? AllUnlocked);
        });
        RewardsFixture.Resolve<CUIChests>().Open.Execute();
        _r.F.Frame();
        return _r.F.Window<UIChests>();
    }

    private void ClickChest(UIChests window, int index) => _r.F.Click(window.Chests[index].LockedButton!);

    /// <summary>
    /// Reads the amount from the chest's own label, so call it only after that chest was opened
    /// with a money reward.
    /// </summary>
    private static int Shown(UIChests window, int index) =>
        int.Parse(window.Chests[index].rewardAmount!.Content, CultureInfo.InvariantCulture);

    [Fact]
    public void Three_keys_open_three_chests_each_credited_once_and_further_clicks_change_nothing()
    {
        var window = Open(3);
        Assert.True(window.ChestsParent!.ActiveSelf);
        Assert.All(window.Rewards, r => Assert.Equal(UIChests.RewardType.Money, r.type));
        var money = _r.F.Data.Money.Value;

        ClickChest(window, 0);
        ClickChest(window, 0);
        // Past the click throttle but inside the chest's one-second lock: it must not open the same chest again.
        _r.F.Seconds(0.6);
        ClickChest(window, 0);
        Assert.Equal(2, _r.F.Data.Keys.Value);
        ClickChest(window, 1);
        ClickChest(window, 2);
        // Chests 0 to 2 have used up the three keys, so this click and the next must leave chests
        // 3 and 4 closed.
        ClickChest(window, 3);
        ClickChest(window, 4);

        Assert.Equal(0, _r.F.Data.Keys.Value);
        // Nine rewards less the three drawn: an opened chest takes its reward out of the list
        // immediately.
        Assert.Equal(6, window.Rewards.Count);
        Assert.Equal([true, true, true, false, false], window.Chests.Take(5).Select(c => c.IsOpened));
        Assert.False(window.ChooseChestLabel!.ActiveSelf);
        Assert.True(window.WatchAdButton!.GameObject.ActiveSelf);
        Assert.False(window.NoButton!.GameObject.ActiveSelf);
        Assert.Equal(money, _r.F.Data.Money.Value);

        // Long enough for both the delayed money and the decline button, whose delay the fixture
        // sets to 2 seconds.
        _r.F.Seconds(3);
        Assert.Equal(money + Shown(window, 0) + Shown(window, 1) + Shown(window, 2), _r.F.Data.Money.Value);
        Assert.True(window.NoButton.GameObject.ActiveSelf);
        Assert.False(window.Chests[0].LockedButton!.GameObject.ActiveSelf);
        Assert.True(window.Chests[3].LockedButton!.GameObject.ActiveSelf);
        // A second wait with the same expected total shows that no reward is credited twice.
        _r.F.Seconds(3);
        Assert.Equal(money + Shown(window, 0) + Shown(window, 1) + Shown(window, 2), _r.F.Data.Money.Value);
        // One line a chest opened, with its reward: what the window scripts add up against the saved money.
        Assert.Equal(
            new[] { 0, 1, 2 }.Select(i => $"[UIChests]: chest opened on Money {Shown(window, i)}").Order(),
            _r.F.Infos.Where(l => l.StartsWith("[UIChests]: chest opened", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void A_money_reward_lands_two_seconds_and_a_bit_after_its_click_with_coins_for_its_size()
    {
        var window = Open(1);
        var money = _r.F.Data.Money.Value;
        ClickChest(window, 4);
        var amount = Shown(window, 4);
        _r.F.Seconds(0.4);
        // One coin per four units of money, in whole numbers: 50 gives 12 unless MaxCoins is
        // lower, and 3 gives 0, raised to 1.
        Assert.Equal(Math.Clamp(amount / 4, 1, UIChests.MaxCoins), window.Coins[1].Pool.Count(c => c.isActive));
        // Brings the wait to 2.0 seconds, still uncredited; the next 0.4 seconds take it past the
        // landing.
        _r.F.Seconds(1.6);
        Assert.Equal(money, _r.F.Data.Money.Value);
        _r.F.Seconds(0.4);
        Assert.Equal(money + amount, _r.F.Data.Money.Value);
    }

    [Fact]
    public void A_granted_advertisement_gives_three_keys_all_nine_chests_open_over_two_and_leaving_then_skips_the_interstitial()
    {
        var window = Open(3);
        for (var round = 0; round < 3; round++)
        {
            // Round 1, for example, clicks chests 3, 4 and 5. After round 2 all nine are open, so
            // the loop stops before asking for another advertisement.
            for (var i = 0; i < 3; i++)
                ClickChest(window, round * 3 + i);
            if (round == 2)
                break;
            _r.F.Click(window.WatchAdButton!);
            _r.AdDone();
            _r.F.Frames(2);
            Assert.Equal(UIChests.BoughtKeys, _r.F.Data.Keys.Value);
            Assert.True(window.ChooseChestLabel!.ActiveSelf);
            Assert.False(window.WatchAdButton!.GameObject.ActiveSelf);
            // The decline that the spent keys had scheduled must not come back beside the new keys.
            _r.F.Seconds(2.5);
            Assert.False(window.NoButton!.GameObject.ActiveSelf);
        }
        Assert.Empty(window.Rewards);
        Assert.True(window.ContinueButton!.GameObject.ActiveSelf);
        Assert.Equal(2, _r.RewardedShows);

        _r.F.Click(window.ContinueButton);
        _r.F.Frames(3);
        Assert.Equal(0, _r.InterstitialShows);
        Assert.Equal(1, _r.HandOvers);
    }

    [Fact]
    public void A_refused_advertisement_keeps_the_keys_at_zero_and_leaving_shows_the_interstitial_first()
    {
        var window = Open(0);
        // Has to be set before the click that requests the advertisement.
        RewardsFixture.Outcome(RewardedOutcome.Deny);
        Assert.True(window.WatchAdButton!.GameObject.ActiveSelf);
        _r.F.Click(window.WatchAdButton);
        _r.AdDone();
        // Runs past the 2-second decline delay, so that NoButton can be pressed below.
        _r.F.Seconds(2.5);
        Assert.Equal(0, _r.F.Data.Keys.Value);
        Assert.False(window.BoughtKeysInShowing);
        Assert.True(window.WatchAdButton.GameObject.ActiveSelf);

        _r.F.Click(window.NoButton!);
        // The repeated press must cause neither a second interstitial nor a second hand-over.
        _r.F.Click(window.NoButton!);
        _r.F.Frames(3);
        Assert.Equal(1, _r.InterstitialShows);
        Assert.Equal(1, _r.HandOvers);
    }

    [Fact]
    public void Key_slots_show_the_keys_left()
    {
        var window = Open(2);
        Assert.Equal([Color.White, Color.White, window.UsedKeyColor], window.KeySlots.Select(k => k.Color));
    }

    /// <summary>
    /// In the second row skin 1 is the only locked one, so it is offered although it is the gift.
    /// In the third, 1 and 2 are locked and the gift is 1, which leaves 2.
    /// </summary>
    public static TheoryData<bool[], int, int?> Tables => new()
    {
        // saved unlocks, gift skin type, the only skin the table may hold (null: money only)
        { AllUnlocked, -1, null },
        { [true, false, true, true, true, true, true, true, true], 1, 1 },
        { [true, false, false, true, true, true, true, true, true], 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_table_holds_nine_rewards_with_one_skin_that_is_not_the_gift_unless_it_is_alone(bool[] unlocked, int gift, int? skin)
    {
        var window = Open(3, unlocked, gift);
        Assert.Equal(UIChests.RewardsCount, window.Rewards.Count);
        var skins = window.Rewards.Where(r => r.type == UIChests.RewardType.Skin).ToList();
        var money = window.Rewards.Where(r => r.type == UIChests.RewardType.Money).Select(r => r.amount).ToList();
        // No two money rewards in a table share an amount.
        Assert.Equal(money.Count, money.Distinct().Count());
        if (skin is { } index)
        {
            Assert.Same(_r.F.State.Skins.SkinItems[index], Assert.Single(skins).skin);
            Assert.Equal(_r.F.Core.DedicatedConfigs.Chest.SkinWeight, skins[0].Weight);
        }
        else
        {
            Assert.Empty(skins);
            Assert.Same(Sprites.Get("coin"), window.BestRewardPreview!.Sprite);
        }
    }

    [Fact]
    public void The_skin_chest_unlocks_selects_and_saves_its_skin_and_raises_the_price()
    {
        // Skin 2 is the one on offer, as skin 1 is the gift; the huge weight makes the first
        // chest's draw all but certain to pick it.
        var window = Open(1, [true, false, false, true, true, true, true, true, true], 1,
            c => c.DedicatedConfigs.Chest.SkinWeight = 1_000_000);
        var skins = _r.F.State.Skins;
        ClickChest(window, 0);
        _r.F.Frame();

        Assert.True(skins.SkinItems[2].IsUnlocked);
        Assert.Same(skins.SkinItems[2], skins.SelectedSkinItem.Value);
        // Seven skins were unlocked at the start and the chest adds one, hence the price for 8.
        Assert.Equal(_r.F.Core.DedicatedConfigs.Skins.GetSkinItemPrice(8), skins.CurrentSkinItemPrice.Value);
        Assert.Equal([true, false, true, true, true, true, true, true, true], _r.SavedUnlocks());
        Assert.True(window.Chests[0].skinReward!.GameObject.ActiveSelf);
        Assert.False(window.Chests[0].moneyReward!.ActiveSelf);
    }

    [Fact]
    public void A_window_above_hides_the_chests_and_they_come_back_closed_and_bobbing_when_it_closes()
    {
        var window = Open(3);
        ClickChest(window, 0);
        // Past the chest's one-second lock, but before its money would land.
        _r.F.Seconds(1.2);
        RewardsFixture.Resolve<CUIGift>().Open.Execute(0);
        _r.F.Frames(2);
        Assert.False(window.ChestsParent!.ActiveSelf);

        RewardsFixture.Resolve<CUIGift>().Close.Execute();
        _r.F.Frames(3);
        Assert.True(window.ChestsParent.ActiveSelf);
        Assert.All(window.Chests, c => Assert.False(c.IsOpened));
        Assert.All(window.Chests, c => Assert.True(c.LockedButton!.GameObject.ActiveSelf));
        // The table is refilled as well: the opened chest had left eight rewards.
        Assert.Equal(UIChests.RewardsCount, window.Rewards.Count);
        // Two heights sampled half a second apart must differ, which shows that the idle movement
        // is running again.
        var bob = window.Chests[0].movingObject!.Transform.LocalPosition.Y;
        _r.F.Seconds(0.5);
        Assert.NotEqual(bob, window.Chests[0].movingObject!.Transform.LocalPosition.Y);
    }
}
