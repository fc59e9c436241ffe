/*
 * Tests which page the world map opens on, what its cities, towers and territories show at a given
 * level, and how the player pages through it and leaves it. Open seeds the progress, opens the
 * window through its contract and returns it; Reopen hides it and opens it again so that it reads
 * the changed progress. Drag and Settle work the pager as a finger would. Cities run from the
 * bottom up: with N cities, city c is on page N - c and page 0 is the coming-soon page.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Screens.Flow;
using Game.Tests.Screens.Rewards;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;
using Tower = Torvane.Zombies.UI.UIElementCityRegionWithTower.RegionState;
using Territory = Torvane.Zombies.UI.UIElementCityRegion.RegionState;

namespace Game.Tests.Screens.WorldMap;

/// <summary>
/// The world map window over the shipped world map (cities of 1, 1 and 2 towers of five floors, under the
/// coming-soon page) between rounds, driven through its contract and a player's finger.
/// </summary>
public sealed class WorldMapTests : IDisposable
{
    private RewardsFixture _r = null!;

    /// <summary>
    /// The test of the game start order uses a fixture of its own and leaves this one null, hence
    /// the null check.
    /// </summary>
    public void Dispose() => _r?.Dispose();

    /// <summary>
    /// The extra seed runs last, so it can also replace the level or the money set before it.
    /// </summary>
    private UIWorldMap Open(int level = 0, float money = 0f, Action<RecordingPrefsStoreSeed>? seed = null)
    {
        _r = new RewardsFixture(seed: s =>
        {
            s.Int(SavedKeys.CurrentLevelNumber, level);
            s.Float(SavedKeys.Money, money);
            seed?.Invoke(s);
        }, worldMap: true);
        var window = _r.F.Window<UIWorldMap>();
        RewardsFixture.Resolve<CUIWorldMap>().Open.Execute();
        // The canvas takes the game's scaling; the pager lays its pages out again for it.
        _r.F.Frames(3);
        return window;
    }

    private CData Data => _r.F.Data;

    private void Reopen(UIWorldMap window)
    {
        window.Hide();
        RewardsFixture.Resolve<CUIWorldMap>().Open.Execute();
        _r.F.Frames(2);
    }

    /// <summary>
    /// Each tower takes five levels, so the three cities cover levels 0 to 4, 5 to 9 and 10 to 19.
    /// Level 5 is the first of city 1 and opens page 3 - 1 = 2. Level 40 is past the last tower and
    /// stays with the last city, on page 1, not on the coming-soon page.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 2)]
    [InlineData(12, 1)]
    [InlineData(40, 1)]
    public void The_map_opens_on_the_page_of_the_city_holding_the_current_level(int level, int page)
    {
        var window = Open(level);

        Assert.True(window.IsReady);
        Assert.Equal(window.Cities.Count + 1, window.Scroll!.PageCount);
        Assert.Equal(page, window.Scroll.CurrentPage);
        Assert.Equal(window.Scroll.PagePositions[page], window.Scroll.Content!.AnchoredPosition);
        Assert.False(window.ChooseModePopUp!.IsOpen);
    }

    /// <summary>
    /// Prices are compared as sequences, so a territory that is missing, extra or out of order
    /// fails as well as a wrong price. The prefab's name is passed as the message to tell which
    /// city lacks a look of its own.
    /// </summary>
    [Fact]
    public void Every_configured_city_has_an_authored_page_of_its_territories_and_towers_in_configuration_order()
    {
        var window = Open();
        var cities = _r.F.Core.DedicatedConfigs.MapConfig.Cities;

        Assert.Equal(cities.Count, window.Cities.Count);
        for (var c = 0; c < cities.Count; c++)
        {
            var page = window.Cities[c];
            Assert.Equal(c, page.CityIndex);
            Assert.Equal(cities[c].Territories.Select(t => t.UnlockCost), page.Territories.Select(t => t.UnlockCost));
            Assert.Equal(cities[c].TowersCount, page.Towers.Count);
            Assert.True(CityMapLayout.HasOwnLook(cities[c].MapPrefab), cities[c].MapPrefab);
            // City c sits on page N - c, under the coming-soon page.
            Assert.Same(page.Transform, window.Scroll!.Content!.GetChild(cities.Count - c));
        }
    }

    [Fact]
    public void Reopening_after_the_level_moved_into_the_next_city_opens_one_page_nearer_the_top()
    {
        var window = Open(level: 4);
        Assert.Equal(3, window.Scroll!.CurrentPage);

        Data.CurrentLevelNumber.Value = 5;
        // The task is not awaited, as the pop-up counts as open at once. It is left open on
        // purpose: reopening the map has to close it.
        window.ChooseModePopUp!.Show().Forget();
        Assert.True(window.ChooseModePopUp.IsOpen);
        Reopen(window);

        Assert.False(window.ChooseModePopUp.IsOpen);
        Assert.Equal(2, window.Scroll.CurrentPage);
        Assert.False(window.Cities[1].IsClosed);
        Assert.True(window.Cities[1].PlayButton!.GameObject.ActiveSelf);
        Assert.False(window.Cities[0].PlayButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Level 16 is 6 levels into the last city, so its first tower is done and the second is one
    /// floor in, a progress of 1 / 5 = 0.2. At level 40 no tower is in progress, and the progress
    /// check is skipped.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { Tower.InProgress }, new[] { Tower.Default }, new[] { Tower.Default, Tower.Default })]
    [InlineData(7, new[] { Tower.Infested }, new[] { Tower.InProgress }, new[] { Tower.Default, Tower.Default })]
    [InlineData(16, new[] { Tower.Infested }, new[] { Tower.Infested }, new[] { Tower.Infested, Tower.InProgress })]
    [InlineData(40, new[] { Tower.Infested }, new[] { Tower.Infested }, new[] { Tower.Infested, Tower.Infested })]
    public void Towers_show_done_in_progress_or_closed_by_the_current_level(int level, Tower[] city0, Tower[] city1, Tower[] city2)
    {
        var window = Open(level);

        Tower[][] expected = [city0, city1, city2];
        for (var c = 0; c < 3; c++)
            Assert.Equal(expected[c], window.Cities[c].Towers.Select(t => t.State));
        // Single also asserts that exactly one city shows its play button, even when all towers
        // are done.
        var current = window.Cities.Single(c => c.PlayButton!.GameObject.ActiveSelf);
        Assert.Equal(Math.Min(2, level < 5 ? 0 : level < 10 ? 1 : 2), current.CityIndex);
        // The tower being played fills by its floors: floor 3 of 5 shows 0.4.
        if (window.Cities.SelectMany(c => c.Towers).SingleOrDefault(t => t.State == Tower.InProgress) is { } playing)
            Assert.Equal(level % 5 / 5f, playing.Progress, 4);
    }

    /// <summary>
    /// Forty frames of 0.05 s watch two seconds of movement. Samples that far apart can miss the
    /// exact turning points, so the span is compared to one decimal only. The two seconds after
    /// that show that the arrow does not drift out of the range it had.
    /// </summary>
    [Fact]
    public void The_arrow_over_the_tower_in_play_bobs_up_and_back_by_its_distance()
    {
        var window = Open(level: 2);
        var tower = window.Cities[0].Towers[0];
        var arrow = tower._arrowRT!;
        var low = float.MaxValue;
        var high = float.MinValue;

        for (var i = 0; i < 40; i++)
        {
            _r.F.Frame(0.05);
            low = MathF.Min(low, arrow.LocalPosition.Y);
            high = MathF.Max(high, arrow.LocalPosition.Y);
        }

        Assert.Equal(tower._arrowMovementDistance, high - low, 1);
        _r.F.Seconds(2.0);
        Assert.InRange(arrow.LocalPosition.Y, low - 0.01f, high + 0.01f);
    }

    /// <summary>
    /// Levels 3 and 4 lie on either side of the last territory's unlock, as saved level 4 is the
    /// player's level 5. City 1 is closed at 4 and open at 5. The last row shows that a territory
    /// not bought stays for sale after the player has moved on to a later city.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 3, Territory.Available)]
    [InlineData(3, 0, 3, Territory.Locked)]
    [InlineData(5, 1, 0, Territory.Available)]
    [InlineData(5, 1, 1, Territory.Locked)]
    [InlineData(4, 1, 0, Territory.Default)]
    [InlineData(12, 0, 0, Territory.Available)]
    public void A_territory_is_for_sale_from_its_unlock_level_and_a_closed_city_shows_none(int level, int city, int territory, Territory state)
    {
        var window = Open(level);

        Assert.Equal(state, window.Cities[city].Territories[territory].State);
        Assert.Equal(state == Territory.Default, window.Cities[city].IsClosed);
    }

    /// <summary>
    /// The first drag is short and quick, about a tenth of a second, and turns one page as a swipe.
    /// The second lasts at least 0.6 s, too slow for a swipe, so the distance alone decides where
    /// it ends. The city opens at saved level 5, shown to the player as 6.
    /// </summary>
    [Fact]
    public void A_closed_city_is_reached_by_paging_and_shows_its_page_with_the_level_it_opens_at()
    {
        var window = Open(level: 0);
        var view = (RectTransform)window.Scroll!.Transform;

        // Down on the screen brings the page above, the next city.
        Drag(view, new Vector2(0, -300), frames: 6);
        Settle(window);

        Assert.Equal(2, window.Scroll.CurrentPage);
        Assert.Equal(window.Scroll.PagePositions[2], window.Scroll.Content!.AnchoredPosition);
        var next = window.Cities[1];
        Assert.True(next.IsClosed);
        Assert.Equal("6", next._cityUnlockLevel!.Content);
        Assert.All(next.Territories, t => Assert.Equal(Territory.Default, t.State));
        Assert.False(next.PlayButton!.GameObject.ActiveSelf);

        // A slow drag back of more than half a page (the canvas is scaled by a half) settles on the nearest page,
        // the current city again.
        Drag(view, new Vector2(0, 600), frames: 12, delta: 0.05);
        Settle(window);
        Assert.Equal(3, window.Scroll.CurrentPage);
    }

    [Fact]
    public void The_wheel_never_leaves_the_map_between_two_pages()
    {
        var window = Open(level: 0);
        var view = (RectTransform)window.Scroll!.Transform;
        // The pointer is first placed over the map without a press, so that the wheel movement
        // injected next has a target.
        EventSystem.Current.InjectPointer(GameFlowFixture.Finger, ScreensFixture.CentreOf(view), false);
        _r.F.Frame();

        EventSystem.Current.InjectScroll(GameFlowFixture.Finger, new Vector2(0, 3));
        _r.F.Frames(3);

        Assert.Equal(window.Scroll.PagePositions[3], window.Scroll.Content!.AnchoredPosition);
    }

    /// <summary>
    /// Level 1 belongs to city 0, so that is the city whose play button is shown and can be
    /// clicked.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_button_and_the_current_citys_play_button_both_lead_to_the_main_menu(bool back)
    {
        var window = Open(level: 1);

        _r.F.Click(back ? window.BackButton! : window.Cities[0].PlayButton!);
        _r.F.Frames(2);

        Assert.Equal(1, _r.MainOpens);
    }

    [Fact]
    public void The_round_end_route_opens_the_real_world_map_on_its_turn()
    {
        // The fixture is built directly and not through Open, because the window has to be still
        // closed when the round-end route starts.
        _r = new RewardsFixture(worldMap: true);
        var window = _r.F.Window<UIWorldMap>();
        Assert.NotEqual(UIBaseX.VisibilityState.Opened, window.State);

        // With true the route stops at the map: no opening of the main menu is counted until the
        // back button is clicked.
        Actions.ReturnToMainMenu(true);
        _r.F.Frames(3);

        Assert.Equal(UIBaseX.VisibilityState.Opened, window.State);
        Assert.Equal(0, _r.MainOpens);
        Assert.Equal(3, window.Scroll!.CurrentPage);
        Assert.True(window.Cities[0].PlayButton!.GameObject.ActiveSelf);

        _r.F.Click(window.BackButton!);
        _r.F.Frames(2);
        Assert.Equal(1, _r.MainOpens);
    }

    [Fact]
    public void In_the_game_start_order_the_pages_take_the_viewport_the_canvas_is_scaled_to_afterwards()
    {
        // The start scene scales the canvas to the portrait reference only after the windows have loaded.
        using var start = new Game.Tests.State.StartUp.StartSceneFixture();
        // The frames let the start scene load its windows and then scale the canvas, so the pages
        // laid out first have to be resized. With four pages, the first position becomes -1920 * 3
        // / 2 = -2880; a size kept from before the scaling would give another value.
        start.Host.RunFrames(4);
        var window = EngineObject.FindObjectsByType<UIWorldMap>().Single();
        var scroll = window.Scroll!;

        var view = ((RectTransform)scroll.Transform).Rect.Size;
        Assert.Equal(new Vector2(1080, 1920), view);
        for (var i = 0; i < scroll.PageCount; i++)
            Assert.Equal(view, ((RectTransform)scroll.Content!.GetChild(i)).Rect.Size);
        Assert.Equal(-1920f * (scroll.PageCount - 1) / 2f, scroll.PagePositions[0].Y);
    }

    /// <summary>
    /// Distances are in screen pixels, not layout units, so on a scaled canvas the content moves by
    /// a different number of units. The distance must not be zero, since its direction is found by
    /// normalizing it.
    /// </summary>
    internal void Drag(RectTransform on, Vector2 pixels, int frames, double delta = 1.0 / 60.0)
    {
        var at = ScreensFixture.CentreOf(on);
        var threshold = Vector2.Normalize(pixels) * 12f;
        Finger(at, true, delta);
        // The step k = 0 only crosses the drag threshold; the steps after it move the content.
        // Math.Max avoids dividing by zero when frames is 0, and the whole distance then falls on
        // the release.
        for (var k = 0; k <= frames; k++)
            Finger(at + threshold + pixels * k / Math.Max(1, frames), true, delta);
        Finger(at + threshold + pixels, false, delta);
    }

    private void Finger(Vector2 at, bool pressed, double delta)
    {
        EventSystem.Current.InjectPointer(GameFlowFixture.Finger, at, pressed);
        _r.F.Frame(delta);
    }

    /// <summary>
    /// Gives the glide up to ten seconds of frames, then fails if it is still running, so that no
    /// test compares positions in mid-movement.
    /// </summary>
    private void Settle(UIWorldMap window)
    {
        for (var i = 0; i < 600 && window.Scroll!.IsGliding; i++)
            _r.F.Frame(1.0 / 60.0);
        Assert.False(window.Scroll!.IsGliding);
    }
}
