/*
 * Tests the window shown after a completed floor: the fill from the previous floor to the current
 * one, the climbing icon, and where Continue leads. The constructor fixes the level thresholds and
 * listens to the gift and box open commands, so a test can tell which one was called. Open writes
 * the tower, floor, level and box into the game state and only then opens the window. A nested
 * class repeats the leaving step with no locked skin, where the navigation runs instead of the
 * gift.
 */
using Engine;
using Game.Tests.Screens.Flow;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Rewards;

public sealed class LocationProgressTests : IDisposable
{
    private readonly RewardsFixture _r;
    private readonly List<int> _gifts = [];
    private int _boxes;

    /// <summary>
    /// The test runner uses this public constructor; the private one lets the nested class pass a
    /// seed for the store.
    /// </summary>
    public LocationProgressTests() : this(null)
    {
    }

    private LocationProgressTests(Action<RecordingPrefsStoreSeed>? seed)
    {
        _r = new RewardsFixture(c =>
        {
            // Fixed numbers make the leaving cases independent of the configured defaults.
            // Interstitials start past level 3, and the gift grows by 25 percent up to level 8 and
            // by 10 percent after it.
            c.Ads.FirstInterstitialAfterLevel = 3;
            c.Gift.GiftXLevel = 8;
            c.Gift.PercentsPerCompletedLevelBeforeXLevel = 25;
            c.Gift.PercentsPerCompletedLevel = 10;
        }, seed);
        // Records the percentage carried by each opening of the gift window, so the list shows
        // both how often it opened and with what value.
        RewardsFixture.Resolve<CUIGift>().Open.Subscribe(_gifts.Add);
        RewardsFixture.Resolve<CUISurpriseBox>().Open.Subscribe(_ => _boxes++);
    }

    public void Dispose() => _r.Dispose();

    private UILocationProgress Open(int floor, int floors = 10, int level = 2, bool box = false)
    {
        var tower = new LocationData { Name = "Maple Court" };
        for (var i = 0; i < floors; i++)
            tower.Levels.Add(new LevelData());
        var game = _r.F.Game;
        game.CurrentFloor.Value = floor;
        // A tower without floors has no first level to index, so the level is null in that case.
        game.CurrentLevelData.Value = (tower, floors > 0 ? tower.Levels[0] : null);
        game.CurrentLevelName.Value = ("Maple Court", "Floor " + floor);
        game.CollectedBox.Value = box;
        _r.F.Data.CurrentLevelNumber.Value = level;
        RewardsFixture.Resolve<CUILocationProgress>().Open.Execute();
        _r.F.Frame();
        return _r.F.Window<UILocationProgress>();
    }

    [Fact]
    public void Floor_three_of_ten_fills_from_a_fifth_to_three_tenths_and_then_offers_continue()
    {
        // Floor 3 of 10 starts at (3 - 1) / 10 = 0.2 and ends at 3 / 10 = 0.3.
        var window = Open(3);
        Assert.Equal("MAPLE COURT", window.LocationName!.Content);
        Assert.Equal("FLOOR 3", window.FloorName!.Content);
        // The tolerance of 0.03 allows for the frame that Open has already run, in which the fill
        // may have moved a little.
        Assert.Equal(0.2f, window.FloorsFill!.FillAmount, 0.03f);
        Assert.Equal(0.2f, window.ProgressFill!.FillAmount, 0.03f);
        Assert.StartsWith("2", window.ProgressText!.Content, StringComparison.Ordinal);
        Assert.False(window.ContinueButton!.GameObject.ActiveSelf);

        _r.F.Seconds(0.6);
        Assert.InRange(window.ProgressFill.FillAmount, 0.21f, 0.29f);
        Assert.False(window.ContinueButton.GameObject.ActiveSelf);

        _r.F.Seconds(1.2);
        Assert.Equal(0.3f, window.FloorsFill.FillAmount, 0.0001f);
        Assert.Equal(0.3f, window.ProgressFill.FillAmount, 0.0001f);
        Assert.Equal("30%", window.ProgressText.Content);
        Assert.True(window.ContinueButton.GameObject.ActiveSelf);
        var parent = (Engine.UI.RectTransform)window.ProgressIndicator!.Parent!;
        // The indicator's height follows the fill: 0.3 of its parent's height once the bar has
        // landed.
        Assert.Equal(0.3f * parent.Rect.Height, window.ProgressIndicator.AnchoredPosition.Y, 0.01f);
    }

    /// <summary>
    /// Floor 1 of 10 starts at 0 / 10 = 0. With no floors the same division would be 0 / 0, which
    /// is NaN for floats, and Continue must still appear so that the player can leave.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0f)]
    [InlineData(1, 0, 0f)]
    public void A_first_floor_starts_empty_and_a_tower_without_floors_shows_no_progress_rather_than_nan(int floor, int floors, float start)
    {
        var window = Open(floor, floors);
        Assert.Equal(start, window.ProgressFill!.FillAmount, 0.02f);
        _r.F.Seconds(2);
        Assert.False(float.IsNaN(window.FloorsFill!.FillAmount));
        Assert.True(window.ContinueButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_human_stops_climbing_at_its_highest_fill()
    {
        // Set before opening, so the climb is limited from its start.
        _r.F.Window<UILocationProgress>()._maxHumanIconFillPos = 0.5f;
        var window = Open(8);
        _r.F.Seconds(2);

        var height = window.FloorsImage!.RectTransform.Rect.Height;
        // The icon's position is measured from the middle of the image, so a fill of 0.5 puts it
        // at 0. Without the limit it would reach 0.3 of the height, because the bar itself still
        // goes on to 0.8.
        Assert.Equal(height * (0.5f - 0.5f), window.HumanIcon!.LocalPosition.Y, 0.01f);
        Assert.Equal(0.8f, window.FloorsFill!.FillAmount, 0.0001f);
    }

    [Theory]
    // level, collected box: interstitials, boxes, the gift's percentage (0: no gift window)
    [InlineData(3, false, 0, 0, 25)]
    [InlineData(4, false, 1, 0, 25)]
    [InlineData(8, false, 1, 0, 25)]
    [InlineData(9, false, 1, 0, 10)]
    [InlineData(9, true, 1, 1, 0)]
    public void Leaving_shows_an_interstitial_past_its_level_then_the_box_or_the_gift_with_the_level_s_percentage(
        int level, bool box, int interstitials, int boxes, int gift)
    {
        var window = Open(3, level: level, box: box);
        _r.F.Seconds(2);
        _r.F.Click(window.ContinueButton!);
        // The second press must not add another interstitial, box or gift.
        _r.F.Click(window.ContinueButton!);
        _r.F.Frames(5);

        Assert.Equal(interstitials, _r.InterstitialShows);
        Assert.Equal(boxes, _boxes);
        Assert.Equal(gift == 0 ? [] : [gift], _gifts);
        // The box or gift window has taken over, so this window must not navigate as well.
        Assert.Equal(0, _r.HandOvers);
    }

    public sealed class WithoutLockedSkins : IDisposable
    {
        /// <summary>
        /// Nine unlocked skins and no gift index. The seed must be given at construction, because
        /// the outer class builds its fixture there.
        /// </summary>
        private readonly LocationProgressTests _t = new(s => RewardsFixture.Skins(s, -1, true, true, true, true, true, true, true, true, true));

        public void Dispose() => _t.Dispose();

        [Fact]
        public void Without_a_skin_to_win_the_gift_window_stays_shut_and_the_navigation_runs()
        {
            var window = _t.Open(3);
            _t._r.F.Seconds(2);
            _t._r.F.Click(window.ContinueButton!);
            _t._r.F.Frames(5);

            Assert.Empty(_t._gifts);
            Assert.Equal(1, _t._r.HandOvers);
        }
    }
}
