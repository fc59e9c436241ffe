using Engine;
using Engine.Services;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Rewards;

public sealed class SurpriseBoxDrawTests
{
    private static SkinItemConfig Skin(SkinsConfig.Types type, int weight) => new() { type = type, weight = weight };

    /// <summary>
    /// In { [1, 3], 1, 1 } the gift skin is Zombie1, so its weight is ignored and Zombie2 at index
    /// 1 remains. In { [1, 0], 1, null } leaving out the gift leaves a total weight of zero, and
    /// the gift is not brought back; only as the single locked skin, as in the first row, is it
    /// drawn.
    /// </summary>
    public static TheoryData<int[], int, int?> Draws => new()
    {
        // weights of the locked skins Zombie1, Zombie2, ...; the gift skin's type; the index always drawn (null: none)
        { [1], 1, 0 },
        { [1, 3], 1, 1 },
        { [3, 1, 0], 2, 0 },
        { [0], -1, null },
        { [1, 0], 1, null },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_gift_skin_is_left_out_unless_alone_and_a_draw_without_positive_weight_has_no_skin(int[] weights, int gift, int? drawn)
    {
        using var host = new TestSupport.TestHost(TestSupport.TestHostOptions.ForGame);
        var locked = weights.Select((w, i) => (ISkinItem)Skin((SkinsConfig.Types)(i + 1), w)).ToList();
        // The draw is random, so one matching result could be luck; twenty in a row have to agree.
        for (var n = 0; n < 20; n++)
        {
            var skin = UISurpriseBox.DrawSkin(locked, gift);
            if (drawn is { } index)
                Assert.Same(locked[index], skin);
            else
                Assert.Null(skin);
        }
    }

    [Fact]
    public void Without_a_gift_skin_the_draw_follows_the_weights()
    {
        using var host = new TestSupport.TestHost(TestSupport.TestHostOptions.ForGame with { Seed = 11 });
        List<ISkinItem> locked = [Skin(SkinsConfig.Types.Zombie1, 1), Skin(SkinsConfig.Types.Zombie2, 3)];
        // Weight 1 out of 1 + 3 is a quarter, so about 1000 of the 4000 draws should give the
        // first skin; the range allows 100 either way.
        var first = Enumerable.Range(0, 4000).Count(_ => ReferenceEquals(UISurpriseBox.DrawSkin(locked, -1), locked[0]));
        Assert.InRange(first, 900, 1100);
    }
}

public sealed class SurpriseBoxTests : IDisposable
{
    /// <summary>
    /// Leaving out the gift skin at index 1 makes index 2 the only candidate, so the tests can name
    /// the drawn skin without fixing a random seed.
    /// </summary>
    private readonly RewardsFixture _r = new(
        c =>
        {
            c.DedicatedConfigs.Skins.skinItemConfigs[1].weight = 1;
            c.DedicatedConfigs.Skins.skinItemConfigs[2].weight = 3;
        },
        // Zombie1 (the gift skin) and Zombie2 are the locked skins.
        s => RewardsFixture.Skins(s, 1, true, false, false, true, true, true, true, true, true));

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// The window is looked up after a frame has run, so the open command has taken effect by then.
    /// </summary>
    private UISurpriseBox Open()
    {
        RewardsFixture.Resolve<CUISurpriseBox>().Open.Execute();
        _r.F.Frame();
        return _r.F.Window<UISurpriseBox>();
    }

    [Fact]
    public void A_granted_claim_unlocks_selects_and_saves_the_drawn_skin_then_the_box_opens_and_continue_hands_over_once()
    {
        var skins = _r.F.State.Skins;
        var window = Open();
        Assert.Same(skins.SkinItems[2], window.DrawnSkin);
        Assert.True(window.ClaimPart!.ActiveSelf);
        Assert.False(window.ContinuePart!.ActiveSelf);
        Assert.True(window.ChestAnimator!.GetCurrentAnimatorStateInfo(0).IsName(UISurpriseBox.IdleState));

        _r.F.Click(window.ClaimButton!);
        // The second click arrives while the claim is under way and must not request another
        // advertisement, hence the single show asserted below.
        _r.F.Click(window.ClaimButton!);
        _r.AdDone();
        _r.F.Frames(2);

        Assert.Equal(1, _r.RewardedShows);
        Assert.True(skins.SkinItems[2].IsUnlocked);
        Assert.Same(skins.SkinItems[2], skins.SelectedSkinItem.Value);
        // Index 2 has turned true while the gift skin at index 1 stays locked, so the claim saved
        // the drawn skin alone.
        Assert.Equal([true, false, true, true, true, true, true, true, true], _r.SavedUnlocks());
        Assert.False(window.ClaimPart.ActiveSelf);
        Assert.True(window.ChestAnimator.GetCurrentAnimatorStateInfo(0).IsName(UISurpriseBox.OpenState));
        Assert.False(window.ContinuePart.ActiveSelf);

        // The continue part waits for the chest's opening to finish; the extra 0.2 s carries the
        // clock past that moment.
        _r.F.Seconds(window.OpeningSeconds + 0.2);
        Assert.True(window.ContinuePart.ActiveSelf);
        Assert.True(window.OpenFx!.ActiveSelf);
        Assert.False(window.ClosedBoxPart!.ActiveSelf);
        Assert.Equal(0, _r.HandOvers);

        _r.F.Click(window.ContinueButton!);
        _r.F.Click(window.ContinueButton!);
        _r.F.Frames(3);
        Assert.Equal(1, _r.HandOvers);
    }

    [Fact]
    public void The_decline_button_shows_after_its_delay_and_leaves_once()
    {
        var window = Open();
        Assert.False(window.NoThanksButton!.GameObject.ActiveSelf);
        // The fixture sets NoBtnDelay to 2 s: at 1.8 s the button is still hidden, at 2.1 s it is
        // shown.
        _r.F.Seconds(1.8);
        Assert.False(window.NoThanksButton.GameObject.ActiveSelf);
        _r.F.Seconds(0.3);
        Assert.True(window.NoThanksButton.GameObject.ActiveSelf);

        _r.F.Click(window.NoThanksButton);
        _r.F.Click(window.NoThanksButton);
        _r.F.Frames(3);
        Assert.Equal(1, _r.HandOvers);
        Assert.False(_r.F.State.Skins.SkinItems[2].IsUnlocked);
    }

    [Fact]
    public void A_refused_advertisement_keeps_the_offer_with_the_same_skin_and_a_second_claim_can_follow()
    {
        RewardsFixture.Outcome(RewardedOutcome.Deny);
        var window = Open();
        var drawn = window.DrawnSkin;
        _r.F.Click(window.ClaimButton!);
        _r.AdDone();
        _r.F.Seconds(1.2);

        Assert.True(window.ClaimPart!.ActiveSelf);
        Assert.False(window.AdInProgress);
        Assert.Same(drawn, window.DrawnSkin);
        Assert.False(drawn!.IsUnlocked);
        _r.F.Click(window.ClaimButton!);
        _r.AdDone();
        // A second show proves that the refusal released the claim button; as this one is refused
        // too, nothing is handed over.
        Assert.Equal(2, _r.RewardedShows);
        Assert.Equal(0, _r.HandOvers);
    }
}

public sealed class SurpriseBoxWithoutCandidateTests
{
    [Fact]
    public void A_box_with_no_skin_to_offer_warns_and_hands_over_to_the_navigation()
    {
        // All nine skins are unlocked and no gift skin is set, which leaves the draw an empty
        // list.
        using var r = new RewardsFixture(seed: s => RewardsFixture.Skins(s, -1, true, true, true, true, true, true, true, true, true));
        RewardsFixture.Resolve<CUISurpriseBox>().Open.Execute();
        r.F.Frames(3);

        Assert.Contains(UISurpriseBox.NoCandidateLine, r.Warnings);
        Assert.Equal(1, r.HandOvers);
        // A warning is the accepted outcome here, so only exceptions and errors count as failures,
        // and their text goes into the assertion message.
        var bad = r.F.Host.Lines(LogType.Exception).Concat(r.F.Errors).ToList();
        Assert.True(bad.Count == 0, string.Join(" | ", bad));
    }
}
