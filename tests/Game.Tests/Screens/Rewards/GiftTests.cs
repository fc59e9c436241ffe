/*
 * Checks the gift window: how earned progress is added, saved and animated, and what claiming,
 * declining or continuing does to the gift skin. Open seeds the saved progress and the skins,
 * passes the added percentage to the open command and runs one frame. The tests then move time
 * forward and compare the bars, the two views, the store and the log lines. Leaving is counted by
 * the fixture as a hand-over, and a few frames are run before that count is read.
 */
using Engine;
using Game.Tests.Screens.Flow;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Rewards;

public sealed class GiftTests : IDisposable
{
    // Zombie1 (the gift skin), Zombie2 and Zombie3 are locked.
    private static readonly bool[] Unlocks = [true, false, false, false, true, true, true, true, true];
    /// <summary>
    /// Assigned by Open, which each test calls first; Dispose relies on that and does not check for
    /// null.
    /// </summary>
    private RewardsFixture _r = null!;

    public void Dispose() => _r.Dispose();

    private UIGift Open(int saved, int added, float? fillDuration = null)
    {
        _r = new RewardsFixture(seed: s =>
        {
            RewardsFixture.Skins(s, 1, Unlocks);
            s.Int("giftProgress", saved);
        });
        // Set before the open command so that the fill starts with this duration. Null keeps the
        // window's own value, while 0 counts as a value and is applied.
        if (fillDuration is { } seconds)
            _r.F.Window<UIGift>()._fillDuration = seconds;
        RewardsFixture.Resolve<CUIGift>().Open.Execute(added);
        _r.F.Frame();
        return _r.F.Window<UIGift>();
    }

    /// <summary>
    /// The sum is kept between 0 and 100: 50 + 60 = 110 becomes 100 and leads to the claim view,
    /// and 10 - 30 = -20 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(50, 25, 75, false)]
    [InlineData(50, 60, 100, true)]
    [InlineData(10, -30, 0, false)]
    public void The_bar_runs_from_the_saved_progress_to_the_new_one_then_shows_the_view_that_suits_it(int saved, int added, int now, bool claim)
    {
        var window = Open(saved, added);
        Assert.Equal(now, _r.F.Data.GiftProgress.Value);
        // The new progress is already in the store one frame after opening, while the bar has yet
        // to run, so leaving early would not lose it.
        Assert.Equal(now, _r.F.State.Store.IntOf("giftProgress"));
        Assert.Equal(saved / 100f, window.ProgressFillStatic!.FillAmount);
        Assert.False(window.ProgressPart!.ActiveSelf);
        Assert.False(window.ClaimPart!.ActiveSelf);

        _r.F.Seconds(window.FillDuration / 2);
        // Min and Max are needed because the bar can also run down, as from 10 to 0 in the last
        // row.
        Assert.InRange(window.ProgressFill!.FillAmount, Math.Min(saved, now) / 100f, Math.Max(saved, now) / 100f);
        _r.F.Seconds(window.FillDuration / 2 + 0.3);

        Assert.Equal(now / 100f, window.ProgressFill.FillAmount, 0.0001f);
        Assert.Equal(now + "%", window.ProgressText!.Content);
        Assert.Equal(!claim, window.ProgressPart.ActiveSelf);
        Assert.Equal(claim, window.ClaimPart.ActiveSelf);
        if (claim)
        {
            Assert.False(window.NoThanksButton!.GameObject.ActiveSelf);
            // The decline button appears only after a delay in the claim view, which 2.1 seconds
            // cover.
            _r.F.Seconds(2.1);
            Assert.True(window.NoThanksButton.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_full_gift_shows_the_claim_view_at_once_with_both_bars_full()
    {
        // 100 + 25 stays at 100, so there is nothing to animate and the claim view is there after
        // a single frame.
        var window = Open(100, 25);
        Assert.True(window.ClaimPart!.ActiveSelf);
        Assert.Equal(1f, window.ProgressFill!.FillAmount);
        Assert.Equal(1f, window.ProgressFillStatic!.FillAmount);
        Assert.Equal("100%", window.ProgressText!.Content);
        Assert.Equal(100, _r.F.Data.GiftProgress.Value);
    }

    [Fact]
    public void A_decline_starts_the_progress_again_with_another_gift_skin_and_hands_over()
    {
        var window = Open(100, 0);
        var skins = _r.F.State.Skins;
        // Taken before the click, because the reset puts another locked skin in its place; Zombie2
        // and Zombie3 are still there to choose from.
        var gift = skins.CurrentGiftSkinItem.Value;
        _r.F.Seconds(2.1);
        _r.F.Click(window.NoThanksButton!);
        _r.F.Frames(3);

        Assert.Equal(0, _r.F.State.Store.IntOf("giftProgress"));
        Assert.NotSame(gift, skins.CurrentGiftSkinItem.Value);
        Assert.False(gift!.IsUnlocked);
        Assert.Contains(UIGift.ResetLine, _r.F.Infos);
        Assert.DoesNotContain(UIGift.GiveLine, _r.F.Infos);
        Assert.Equal(1, _r.HandOvers);
    }

    [Fact]
    public void A_granted_claim_gives_the_gift_skin_resets_the_progress_and_hands_over_a_frame_later()
    {
        var window = Open(100, 0);
        var skins = _r.F.State.Skins;
        var gift = skins.CurrentGiftSkinItem.Value!;
        _r.F.Click(window.ClaimButton!);
        // Pressed again before the advertisement ends, which must not start a second show.
        _r.F.Click(window.ClaimButton!);
        _r.AdDone();
        _r.F.Frames(3);

        Assert.Equal(1, _r.RewardedShows);
        Assert.True(gift.IsUnlocked);
        Assert.Same(gift, skins.SelectedSkinItem.Value);
        // Only index 1, the gift, has changed from the seeded flags.
        Assert.Equal([true, true, false, false, true, true, true, true, true], _r.SavedUnlocks());
        Assert.Equal(0, _r.F.State.Store.IntOf("giftProgress"));
        // Filters out unrelated log lines and keeps their order, so the comparison proves that the
        // skin is given before the progress is reset.
        var lines = _r.F.Infos.Where(l => l is UIGift.GiveLine or UIGift.ResetLine).ToArray();
        Assert.Equal([UIGift.GiveLine, UIGift.ResetLine], lines);
        Assert.Equal(1, _r.HandOvers);
    }

    [Fact]
    public void Continue_reacts_to_its_first_click_only()
    {
        var window = Open(20, 10);
        _r.F.Seconds(1.5);
        _r.F.Click(window.ContinueButton!);
        _r.F.Click(window.ContinueButton!);
        _r.F.Frames(3);
        Assert.Equal(1, _r.HandOvers);
        // Continue keeps the progress, 20 + 10 = 30; only a claim or a decline starts it again.
        Assert.Equal(30, _r.F.Data.GiftProgress.Value);
    }

    [Fact]
    public void A_bar_without_fill_time_lands_at_once_instead_of_dividing_by_zero()
    {
        // The fill has no duration to divide by, so the bar must go straight to 40 + 20 = 60
        // percent and still show the progress view.
        var window = Open(40, 20, fillDuration: 0f);
        _r.F.Frames(2);
        Assert.Equal(0.6f, window.ProgressFill!.FillAmount, 0.0001f);
        Assert.Equal("60%", window.ProgressText!.Content);
        Assert.True(window.ProgressPart!.ActiveSelf);
    }
}
