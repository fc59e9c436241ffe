/*
 * Checks how skins are bought, given as gifts, priced, saved and restored. Most tests replace the
 * shipped skins with a short list of their own through the Skins helper, start the managers with a
 * StateFixture and run the skin manager's commands. A purchase and a gift both unlock a locked
 * skin and select it, but a purchase leaves the current gift alone for as long as it has another
 * choice. Saved flags and a saved selection are fitted to the configured list at start.
 */
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;
using static Torvane.Zombies.Configs.SkinsConfig.Types;

namespace Game.Tests.State;

public sealed class SkinTests
{
    /// <summary>
    /// Returns a configuration step that replaces the price list and the skin list. The order given
    /// here is the order of the saved flags and of the selection numbers.
    /// </summary>
    private static Action<CoreConfig> Skins(float[] prices, params (SkinsConfig.Types Type, int Weight, bool Unlocked)[] skins) => core =>
    {
        var config = core.DedicatedConfigs.Skins;
        config.skinPrices = [.. prices];
        config.skinItemConfigs = [.. skins.Select(s => new SkinItemConfig { type = s.Type, weight = s.Weight, isUnlocked = s.Unlocked })];
    };

    [Fact]
    public void With_every_skin_unlocked_nothing_is_bought_and_no_gift_is_offered()
    {
        using var host = new StateFixture(s => StateFixture.SeedInt(s, SavedKeys.GiftSkin, (int)Zombie1),
            Skins([100f], (Zombie0, 1, true), (Zombie1, 1, true)));
        host.Data.Money.Value = 1000f;

        host.Skins.BuyRandomSkinItem.Execute();
        host.Skins.ResetGiftSkin.Execute();

        Assert.Equal(1000f, host.Data.Money.Value);
        Assert.Null(host.Skins.CurrentGiftSkinItem.Value);
        // With no locked skin left to offer, the saved gift type stays as it was although the
        // current gift is null.
        Assert.Equal((int)Zombie1, host.Data.GiftSkin.Value);
        Assert.Empty(host.Skins.AvailableSkinItems);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_purchase_never_takes_the_gift_while_another_skin_is_locked(int seed)
    {
        // Zombie1 outweighs Zombie2 by 50 to 1, so a draw that ignored the gift would soon take it
        // whenever Zombie1 is the gift. Several seeds vary the random choices.
        using var host = new StateFixture(configure: Skins([100f], (Zombie0, 1, true), (Zombie1, 50, false), (Zombie2, 1, false)), seedRng: seed);
        var gift = host.Skins.CurrentGiftSkinItem.Value!;
        // The one configured price serves both purchases: 250 - 100 = 150, then 150 - 100 = 50.
        host.Data.Money.Value = 250f;

        host.Skins.BuyRandomSkinItem.Execute();

        var bought = host.Skins.SelectedSkinItem.Value!;
        Assert.NotEqual(gift.Type, bought.Type);
        Assert.True(bought.IsUnlocked);
        Assert.False(gift.IsUnlocked);
        Assert.Equal(150f, host.Data.Money.Value);

        // Now the gift is the only locked skin, so it is bought.
        host.Skins.BuyRandomSkinItem.Execute();
        Assert.True(gift.IsUnlocked);
        // No locked skin remains to replace it, so the gift still points at the skin just bought.
        Assert.Same(gift, host.Skins.CurrentGiftSkinItem.Value);
        Assert.Equal(50f, host.Data.Money.Value);
    }

    [Fact]
    public void Draws_follow_the_weights_and_leave_out_the_gift()
    {
        // Zombie3 holds 90 of the 100 locked weight, so it would dominate the draws if it were not
        // left out as the gift. The rest weighs 1 + 9 = 10, so 1000 draws should give about 900 of
        // Zombie2 and 100 of Zombie1; the ranges allow 50 either way.
        using var host = new StateFixture(configure: Skins([10f], (Zombie0, 1, true), (Zombie1, 1, false), (Zombie2, 9, false), (Zombie3, 90, false)));
        var counts = new Dictionary<SkinsConfig.Types, int>();
        for (var i = 0; i < 1000; i++)
        {
            // Each pass needs the skins locked again, the gift put back on Zombie3 and enough
            // money, or later draws would have fewer skins to choose from.
            host.Skins.ResetSkinItems.Execute();
            host.Data.GiftSkin.Value = (int)Zombie3;
            host.Data.Money.Value = 100f;
            host.Skins.BuyRandomSkinItem.Execute();
            var type = host.Skins.SelectedSkinItem.Value!.Type;
            counts[type] = counts.GetValueOrDefault(type) + 1;
        }

        Assert.False(counts.ContainsKey(Zombie3));
        Assert.InRange(counts[Zombie2], 850, 950);
        Assert.InRange(counts[Zombie1], 50, 150);
    }

    [Fact]
    public void The_next_gift_differs_from_the_previous_one()
    {
        using var host = new StateFixture(configure: Skins([10f], (Zombie0, 1, true), (Zombie1, 1, false), (Zombie2, 1, false), (Zombie3, 1, false)));
        // With three equal weights, a draw that ignored the previous gift would repeat it a third
        // of the time, so 30 passes without a repeat are very unlikely by luck.
        for (var i = 0; i < 30; i++)
        {
            var previous = host.Data.GiftSkin.Value;
            host.Skins.ResetGiftSkin.Execute();
            Assert.NotEqual(previous, host.Data.GiftSkin.Value);
            // The saved type and the current gift must change together.
            Assert.Equal(host.Data.GiftSkin.Value, (int)host.Skins.CurrentGiftSkinItem.Value!.Type);
        }
    }

    [Fact]
    public void Giving_the_gift_unlocks_it_and_chooses_another()
    {
        using var host = new StateFixture(configure: Skins([100f, 200f, 300f], (Zombie0, 1, true), (Zombie1, 1, false), (Zombie2, 1, false)));
        var gift = host.Skins.CurrentGiftSkinItem.Value!;
        var unlocked = new List<ISkinItem>();
        // Subscribed before the command runs, so the list holds exactly what the command
        // announces.
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(host.Skins.SkinItemUnlocked, unlocked.Add);

        host.Skins.GiveGiftSkin.Execute();

        Assert.Equal([gift], unlocked);
        Assert.Same(gift, host.Skins.SelectedSkinItem.Value);
        Assert.NotSame(gift, host.Skins.CurrentGiftSkinItem.Value);
        // Two skins are unlocked now, and the price is the entry at index 2 of the list.
        Assert.Equal(300f, host.Skins.CurrentSkinItemPrice.Value);
        Assert.Contains("\"IsUnlocked\":true", host.Store.StringOf(SavedKeys.SkinItemsData), StringComparison.Ordinal);
    }

    [Fact]
    public void A_price_of_99_5_with_99_5_money_buys_and_leaves_0_5()
    {
        using var host = new StateFixture(configure: Skins([99.5f], (Zombie0, 1, true), (Zombie1, 1, false)));
        host.Data.Money.Value = 99.5f;

        host.Skins.BuyRandomSkinItem.Execute();

        // The charge drops the fraction of the price: 99.5 - 99 = 0.5. The purchase itself went
        // through, as the empty list of locked skins shows.
        Assert.Equal(0.5f, host.Data.Money.Value);
        Assert.Empty(host.Skins.AvailableSkinItems);
    }

    [Fact]
    public void Too_little_money_buys_nothing()
    {
        using var host = new StateFixture(configure: Skins([100f], (Zombie0, 1, true), (Zombie1, 1, false)));
        // Just under the price: the amount is compared with its fraction and not rounded up to
        // 100.
        host.Data.Money.Value = 99.9f;

        host.Skins.BuyRandomSkinItem.Execute();

        Assert.Single(host.Skins.AvailableSkinItems);
        Assert.Equal(99.9f, host.Data.Money.Value);
    }

    [Fact]
    public void A_saved_gift_unlocked_meanwhile_is_replaced_at_start_and_a_locked_one_kept()
    {
        // The flags go by position, so Zombie1 is unlocked although the configuration locks it.
        // That leaves Zombie2 as the only possible replacement, whatever the random draw.
        var flags = "{\"Items\":[{\"IsUnlocked\":true},{\"IsUnlocked\":true},{\"IsUnlocked\":false}]}";
        using (var replaced = new StateFixture(s =>
               {
                   StateFixture.SeedInt(s, SavedKeys.GiftSkin, (int)Zombie1);
                   s.Set(SavedKeys.SkinItemsData, Engine.PrefsValue.Of(flags));
               }, Skins([10f], (Zombie0, 1, true), (Zombie1, 1, false), (Zombie2, 1, false))))
        {
            Assert.Equal(Zombie2, replaced.Skins.CurrentGiftSkinItem.Value!.Type);
            Assert.Equal((int)Zombie2, replaced.Store.IntOf(SavedKeys.GiftSkin));
        }

        // No flags are saved here, so Zombie1 is locked as configured and remains a valid gift.
        using var kept = new StateFixture(s => StateFixture.SeedInt(s, SavedKeys.GiftSkin, (int)Zombie1),
            Skins([10f], (Zombie0, 1, true), (Zombie1, 1, false), (Zombie2, 1, false)));
        Assert.Equal(Zombie1, kept.Skins.CurrentGiftSkinItem.Value!.Type);
    }

    [Fact]
    public void Saved_skin_data_for_a_larger_configuration_is_fitted_and_saving_goes_on()
    {
        // Twelve flags, true at the odd positions, so the first three are false, true, false. They
        // differ from the configured true, false, false, which shows that saved flags win over the
        // configuration.
        var twelve = "{\"Items\":[" + string.Join(",", Enumerable.Range(0, 12).Select(i => i % 2 == 1 ? "{\"IsUnlocked\":true}" : "{\"IsUnlocked\":false}")) + "]}";
        using var host = new StateFixture(s =>
        {
            s.Set(SavedKeys.SkinItemsData, Engine.PrefsValue.Of(twelve));
            StateFixture.SeedInt(s, SavedKeys.SelectedSkinNumber, 11);
        }, Skins([10f], (Zombie0, 1, true), (Zombie1, 1, false), (Zombie2, 1, false)));

        Assert.Equal([false, true, false], host.Skins.SkinItems.Select(s => s.IsUnlocked));
        // Selection 11 would fit twelve skins but not three, so index 0 is used, and that number
        // is written back.
        Assert.Same(host.Skins.SkinItems[0], host.Skins.SelectedSkinItem.Value);
        Assert.Contains("[MSkinItems]: 12 saved skin flags for 3 configured skins; the extra flags are ignored", host.Warnings);
        Assert.Contains("[MSkinItems]: saved skin selection 11 is outside the 3 skins; the first skin is selected", host.Warnings);
        Assert.Equal(0, host.Store.IntOf(SavedKeys.SelectedSkinNumber));
        // The saved data went on past the skins: later counters are still written.
        host.Data.WinsCount.Value = 3;
        Assert.Equal(3, host.Store.IntOf(SavedKeys.WinsCount));
    }

    [Fact]
    public void Giving_a_skin_that_is_not_locked_logs_and_changes_nothing()
    {
        using var host = new StateFixture(configure: Skins([10f], (Zombie0, 1, true), (Zombie1, 1, false)));

        // The skin is found by its type, since this configuration object is a new one. Zombie0 is
        // already unlocked, so there is nothing to give.
        host.Skins.GiveSkin.Execute(new SkinItemConfig { type = Zombie0 });

        Assert.Contains("[GiftSkin]: something gone wrong -> couldn't unlock gift skin", host.Errors);
        Assert.Single(host.Skins.AvailableSkinItems);
    }
}
