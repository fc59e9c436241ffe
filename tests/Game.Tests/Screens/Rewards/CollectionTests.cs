/*
 * Drives the skin collection window end to end: what the lottery costs and picks, when its button
 * is on, cell selection, closing, and the rewarded advertisement. Apart from the price format
 * theory, a test starts with Open, which seeds the store, builds the RewardsFixture, opens the
 * window and runs one frame. The test then clicks, changes state or moves time forward through the
 * fixture, and compares the window with the skin state, the money and the saved unlocks. R is
 * usable only after Open, because Open creates the fixture it returns.
 */
using Engine;
using Engine.Services;
using Game.Tests.Screens.Flow;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Rewards;

public sealed class CollectionTests : IDisposable
{
    /// <summary>
    /// Stays null until Open runs. The price format theory never opens a window, so Dispose has to
    /// accept null.
    /// </summary>
    private RewardsFixture? _r;
    private RewardsFixture R => _r!;

    public void Dispose() => _r?.Dispose();

    /// <summary>
    /// The flags go in skin order, so the ninth one belongs to SkinItems[8], and gift is an index
    /// into the same order, with -1 where no skin is the gift. Seeding happens while the fixture is
    /// built, so the window opens on state that is already loaded, and the frame lets the opening
    /// take effect before the window is returned.
    /// </summary>
    private UICollection Open(float money, int gift, params bool[] unlocked)
    {
        _r = new RewardsFixture(seed: s =>
        {
            RewardsFixture.Skins(s, gift, unlocked);
            s.Float("money", money);
        });
        RewardsFixture.Resolve<CUICollection>().Open.Execute();
        R.F.Frame();
        return R.F.Window<UICollection>();
    }

    /// <summary>
    /// Two halves are needed to pin the rule: rounding halves up would turn 250.5 into 251, while
    /// rounding to even gives 250 and still takes 251.5 to 252. The 1200 row also shows that no
    /// group separator is written.
    /// </summary>
    [Theory]
    [InlineData(250.4f, "250")]
    [InlineData(250.5f, "250")]
    [InlineData(251.5f, "252")]
    [InlineData(1200f, "1200")]
    public void The_price_is_a_whole_number_with_halves_to_even(float price, string text) =>
        Assert.Equal(text, UICollection.FormatPrice(price));

    [Fact]
    public void With_one_locked_skin_the_lottery_buys_it_at_once_saves_it_and_has_nothing_left_to_sell()
    {
        // Only index 8 is locked, and it is the gift skin too. With no other skin left, the
        // lottery may sell the gift, unlike the case with two locked skins.
        var window = Open(2000f, 8, true, true, true, true, true, true, true, true, false);
        var skins = R.F.State.Skins;
        var price = skins.CurrentSkinItemPrice.Value;
        Assert.Equal(UICollection.FormatPrice(price), window.PriceText!.Content);
        Assert.True(window.LotteryButton!.Interactable);

        R.F.Click(window.LotteryButton);
        // The second click comes before any frame has run and must not charge again; the money
        // check below would show a second payment.
        R.F.Click(window.LotteryButton);

        Assert.False(window.LotteryRunning);
        Assert.True(skins.SkinItems[8].IsUnlocked);
        Assert.Same(skins.SkinItems[8], skins.SelectedSkinItem.Value);
        // The amount taken is the price rounded down, while the label rounds to the nearest whole
        // number. At 250.6 the label would read 251 and the purchase would take 250.
        Assert.Equal(2000f - MathF.Floor(price), R.F.Data.Money.Value);
        Assert.All(R.SavedUnlocks(), Assert.True);
        Assert.Equal(window.SelectedBorder, window.Cells[8].Border!.Color);
        Assert.False(window.Cells[8].LockedImage!.GameObject.ActiveSelf);
        Assert.False(window.LotteryButton.Interactable);
        // The price is looked up by the number of unlocked skins, nine after this purchase. The
        // label moves on to it even though nothing is left to sell.
        Assert.Equal(UICollection.FormatPrice(R.F.Core.DedicatedConfigs.Skins.GetSkinItemPrice(9)), window.PriceText.Content);
    }

    [Fact]
    public void With_two_locked_skins_the_lottery_locks_the_controls_then_buys_the_one_that_is_not_the_gift()
    {
        // Indexes 7 and 8 are locked and 7 is the gift, so 8 is the only possible result and the
        // test does not depend on the random draw.
        var window = Open(2000f, 7, true, true, true, true, true, true, true, false, false);
        var skins = R.F.State.Skins;
        R.F.Click(window.LotteryButton!);

        Assert.True(window.LotteryRunning);
        Assert.False(window.BottomGroup!.Interactable);
        Assert.False(window.CloseButton!.Interactable);
        Assert.False(window.PearlsForAdButton!.Interactable);
        // Skipping seven cells leaves the two locked ones, so the running highlight must be on one
        // of them, the gift's cell included.
        Assert.Contains(window.Cells.Skip(7), c => c.Border!.Color == window.RandomBorder);
        // Close is not interactable during the draw, so this click must not hand over, and the
        // skin is still locked because the purchase comes at the end.
        R.F.Click(window.CloseButton);
        Assert.Equal(0, R.HandOvers);
        Assert.False(skins.SkinItems[8].IsUnlocked);

        R.F.Until(() => !window.LotteryRunning, 200);
        R.F.Frame();
        Assert.True(skins.SkinItems[8].IsUnlocked);
        Assert.False(skins.SkinItems[7].IsUnlocked);
        Assert.Same(skins.SkinItems[8], skins.SelectedSkinItem.Value);
        // The saved flags must agree with the state in memory: index 7, the gift, stays false and
        // index 8 has become true.
        Assert.Equal([true, true, true, true, true, true, true, false, true], R.SavedUnlocks());
        Assert.True(window.BottomGroup.Interactable);
        Assert.True(window.CloseButton.Interactable);
        Assert.True(window.PearlsForAdButton.Interactable);
        Assert.DoesNotContain(window.Cells, c => c.Border!.Color == window.RandomBorder);
    }

    [Fact]
    public void Without_enough_money_the_lottery_is_off_and_a_click_buys_nothing()
    {
        // Indexes 1 and 2 are locked and only 1 is the gift, so there is a skin to sell and money
        // alone holds the button back. Raising it to 5000 and lowering it again shows that the
        // button follows the balance without a frame in between.
        var window = Open(10f, 1, true, false, false, true, true, true, true, true, true);
        Assert.False(window.LotteryButton!.Interactable);
        R.F.Data.Money.Value = 5000f;
        Assert.True(window.LotteryButton.Interactable);
        R.F.Data.Money.Value = 10f;
        R.F.Click(window.LotteryButton);
        R.F.Seconds(8);
        // Eight seconds leave time for a draw to show its effect. AvailableSkinItems holds the
        // locked skins, the gift included, so two means nothing was bought.
        Assert.Equal(2, R.F.State.Skins.AvailableSkinItems.Count);
    }

    [Fact]
    public void After_a_purchase_whose_price_rise_outruns_the_money_left_the_lottery_is_off_and_a_press_buys_nothing()
    {
        var window = Open(0f, -1, true, false, false, false, false, false, false, false, false);
        var skins = R.F.State.Skins;
        var price = skins.CurrentSkinItemPrice.Value;
        // Two skins will be unlocked after the first purchase, so this is the price the button
        // must then be compared with.
        var next = R.F.Core.DedicatedConfigs.Skins.GetSkinItemPrice(2);
        // Enough for the first skin and, left over, the first price again, but not the second one.
        var money = MathF.Floor(price) + MathF.Ceiling(price);
        // Guards the premise of the test. If the second price did not exceed the money left over,
        // the button would rightly stay on. For a price of 250.4 the start is 250 + 251 = 501, and
        // paying 250 leaves 251.
        Assert.True(next > MathF.Ceiling(price), "the shipped prices must rise");
        R.F.Data.Money.Value = money;
        Assert.True(window.LotteryButton!.Interactable);

        R.F.Click(window.LotteryButton);
        R.F.Until(() => !window.LotteryRunning, 200);
        R.F.Frame();
        Assert.Equal(7, skins.AvailableSkinItems.Count);
        Assert.Equal(MathF.Ceiling(price), R.F.Data.Money.Value);
        Assert.False(window.LotteryButton.Interactable);

        R.F.Click(window.LotteryButton);
        R.F.Seconds(8);
        Assert.Equal(7, skins.AvailableSkinItems.Count);
        Assert.Equal(MathF.Ceiling(price), R.F.Data.Money.Value);
    }

    /// <summary>
    /// Covers a price just above the money, one equal to it and one below it; equal money is enough
    /// to buy.
    /// </summary>
    [Theory]
    [InlineData(500f, 501f, false)]
    [InlineData(500f, 500f, true)]
    [InlineData(500f, 120f, true)]
    public void The_lottery_follows_a_price_change_with_the_money_unchanged(float money, float price, bool interactable)
    {
        var window = Open(money, 1, true, false, false, true, true, true, true, true, true);
        var skins = R.F.State.Skins;
        // Puts the button in the opposite state first, with a price of a million to turn it off or
        // zero to turn it on, so the assertion after the real price proves a change and not a
        // leftover value.
        skins.CurrentSkinItemPrice.Value = interactable ? 1e6f : 0f;
        Assert.Equal(!interactable, window.LotteryButton!.Interactable);

        skins.CurrentSkinItemPrice.Value = price;
        Assert.Equal(interactable, window.LotteryButton.Interactable);
    }

    [Fact]
    public void The_last_locked_skin_given_elsewhere_at_an_unchanged_price_turns_the_lottery_off()
    {
        var window = Open(5000f, -1, true, true, true, true, true, true, true, true, false);
        var skins = R.F.State.Skins;
        var price = skins.CurrentSkinItemPrice.Value;
        Assert.True(window.LotteryButton!.Interactable);

        // Unlocks the skin without going through the lottery. The price stays equal, as checked
        // below, so the button has to react to the set of locked skins and not just to a price
        // change.
        skins.GiveSkin.Execute(skins.SkinItems[8]);

        Assert.Equal(price, skins.CurrentSkinItemPrice.Value);
        Assert.False(window.LotteryButton.Interactable);
    }

    [Fact]
    public void A_click_on_an_unlocked_cell_selects_its_skin_a_locked_cell_changes_nothing_and_close_leaves_every_time()
    {
        var window = Open(0f, 1, true, false, true, true, true, true, true, true, true);
        var skins = R.F.State.Skins;
        R.F.Click(window.Cells[3].Button!);
        Assert.Same(skins.SkinItems[3], skins.SelectedSkinItem.Value);
        Assert.Equal(window.SelectedBorder, window.Cells[3].Border!.Color);
        Assert.Equal(window.Border, window.Cells[0].Border!.Color);
        Assert.Same(Sprites.Get(skins.SkinItems[3].Preview), window.Cells[3].Image!.Sprite);

        // Cell 1 is the locked one, so the selection must stay on skin 3.
        R.F.Click(window.Cells[1].Button!);
        Assert.Same(skins.SkinItems[3], skins.SelectedSkinItem.Value);

        R.F.Click(window.CloseButton!);
        // Close has no first-click guard here: with the level ready, each press hands over, which
        // gives two.
        R.F.Click(window.CloseButton!);
        Assert.Equal(2, R.HandOvers);
    }

    /// <summary>
    /// One unlocked skin maps to stage 0 and three to stage 2, one less than the count. Nine would
    /// give 8 by that rule but must give 4, so the stage has an upper limit.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(9, 4)]
    public void The_advertisement_gives_the_stage_of_the_unlocked_skins_two_seconds_after_the_grant(int unlocked, int stage)
    {
        // The first flags are true up to the given count, so 3 gives three unlocked and six locked
        // skins. Skin 8 is the gift while it is locked; with all nine unlocked there is none.
        var window = Open(0f, unlocked < 9 ? 8 : -1, [.. Enumerable.Range(0, 9).Select(i => i < unlocked)]);
        var amount = R.F.Core.DedicatedConfigs.Skins.PearlsForAdStages[stage];
        Assert.Equal("+" + amount, window.PearlsForAdText!.Content);

        R.F.Click(window.PearlsForAdButton!);
        R.F.Click(window.PearlsForAdButton!);
        R.AdDone();
        // At 1.8 seconds the money and the event must both still be missing; the next 0.4 seconds
        // cross the two-second mark. The double click above must lead to a single show and a
        // single reward.
        R.F.Seconds(1.8);
        Assert.Equal(0f, R.F.Data.Money.Value);
        Assert.Empty(R.F.Events("AD_SHOP"));
        R.F.Seconds(0.4);

        Assert.Equal(amount, R.F.Data.Money.Value);
        Assert.Equal([amount], R.F.Events("AD_SHOP"));
        Assert.Equal(1, R.RewardedShows);
        Assert.Contains(UICollection.PearlsForAdShownLine, R.F.Infos);
    }

    [Fact]
    public void A_refused_advertisement_gives_nothing_and_frees_the_button()
    {
        var window = Open(0f, 1, true, false, true, true, true, true, true, true, true);
        RewardsFixture.Outcome(RewardedOutcome.Deny);
        R.F.Click(window.PearlsForAdButton!);
        R.AdDone();
        // Three seconds is longer than the delay of a granted reward, so a payment that was merely
        // late would be caught here.
        R.F.Seconds(3);
        Assert.Equal(0f, R.F.Data.Money.Value);
        Assert.False(window.AdInProgress);
        Assert.Empty(R.F.Events("AD_SHOP"));
    }
}
