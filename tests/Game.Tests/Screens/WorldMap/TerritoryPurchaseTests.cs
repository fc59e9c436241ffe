/*
 * Follows a territory purchase on the world map from the click to the saved record, the money, the
 * sound and the clouds. Open seeds the level, the money and optionally a saved map, builds the
 * fixture and opens the window through its contract; the tests then click the buttons of the first
 * city. Results are read from both the live window and the preferences store, since a purchase has
 * to reach both. Further tests cover when the buttons take the pointer, how the clouds move and
 * how the map area depends on the screen's shape.
 */
using System.Numerics;
using Engine;
using Engine.Services;
using Engine.UI;
using Game.Tests.Screens.Flow;
using Game.Tests.Screens.Rewards;
using R3;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;
using Territory = Torvane.Zombies.UI.UIElementCityRegion.RegionState;

namespace Game.Tests.Screens.WorldMap;

/// <summary>
/// Territories bought on the world map with the player's finger, over the shipped first city (territories for sale
/// from levels 1, 2, 4 and 5 at 100, 200, 350 and 500).
/// </summary>
public sealed class TerritoryPurchaseTests : IDisposable
{
    /// <summary>
    /// Set by Open, which each test calls first; Dispose and the helpers rely on it.
    /// </summary>
    private RewardsFixture _r = null!;

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// Saved levels count from zero, so level 0 here is the player's level 1 and level 4 puts all
    /// four territories of the first city on sale. The values are seeded through the fixture's
    /// constructor, before the window is opened.
    /// </summary>
    private UIWorldMap Open(int level, float money, string? savedMap = null)
    {
        _r = new RewardsFixture(seed: s =>
        {
            s.Int(SavedKeys.CurrentLevelNumber, level);
            s.Float(SavedKeys.Money, money);
            if (savedMap is not null)
                s.Store.Set(SavedKeys.WorldMapData, PrefsValue.Of(savedMap));
        }, worldMap: true);
        RewardsFixture.Resolve<CUIWorldMap>().Open.Execute();
        _r.F.Frames(3);
        return _r.F.Window<UIWorldMap>();
    }

    private CData Data => _r.F.Data;

    /// <summary>
    /// Reads the stored text and not the window, so it shows what would survive a restart. The
    /// flags are copied into an array before the JSON document is disposed.
    /// </summary>
    private bool[] Saved(int city)
    {
        using var json = System.Text.Json.JsonDocument.Parse(_r.F.State.Store.StringOf(SavedKeys.WorldMapData));
        return [.. json.RootElement.GetProperty("TerritoriesPerCity")[city].GetProperty("CityTerritories").EnumerateArray().Select(f => f.GetBoolean())];
    }

    /// <summary>
    /// Counts plays of the very clip configured for a purchase, compared by reference. Single
    /// throws if the configuration has no such clip or more than one.
    /// </summary>
    private int PurchaseSounds
    {
        get
        {
            var clip = _r.F.Core.DedicatedConfigs.Sound.SoundClips.Single(s => s.Type == SoundType.TerritoryPurchase).Clip;
            return _r.F.State.Device.Events.Count(e => e.Kind == AudioDeviceEventKind.Play && ReferenceEquals(e.Clip, clip));
        }
    }

    /// <summary>
    /// The second click must have no effect. The row with 1000 shows this best: a second payment
    /// would be affordable and leave 800 instead of 900.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(1000f, 900f)]
    public void A_click_buys_the_territory_once_saving_it_before_the_money_is_taken(float money, float left)
    {
        var window = Open(level: 0, money);
        var territory = window.Cities[0].Territories[0];
        Assert.Equal(Territory.Available, territory.State);
        // Subscribing delivers the current amount at once, and Skip(1) drops it, so only later
        // changes are recorded. Each one notes whether the purchase was already stored at that
        // moment. A list of exactly one true thus proves both a single payment and the order,
        // saving before paying.
        var savedWhenPaid = new List<bool>();
        using var _ = Data.Money.Skip(1).Subscribe(_ => savedWhenPaid.Add(Saved(0)[0]));

        _r.F.Click(territory.UnlockButton!);
        _r.F.Click(territory.UnlockButton!);

        Assert.Equal(left, Data.Money.Value);
        Assert.Equal([true], savedWhenPaid);
        Assert.Equal([true, false, false, false], Saved(0));
        Assert.Equal(Territory.Infested, territory.State);
        Assert.Equal(1, PurchaseSounds);
        // Whatever costs more than what is left cannot be clicked any more.
        Assert.All(window.Cities[0].Territories.Skip(1), t => Assert.Equal(left >= t.UnlockCost, t.UnlockButton!.Interactable));

        // The clouds over it fade away; the effect plays and removes itself.
        _r.F.Seconds(1.2);
        Assert.All(territory.Clouds!.MovingClouds, c => Assert.Equal(0f, c.GetComponent<Image>()!.Color.A));
        Assert.Empty(EngineObject.FindObjectsByType<UnlockRegionBurst>());
    }

    /// <summary>
    /// 99 is one short of the first territory's price of 100. The whole stored record is compared
    /// as text, so a change to any city would show.
    /// </summary>
    [Fact]
    public void Without_the_money_a_click_changes_nothing()
    {
        var window = Open(level: 0, money: 99f);
        var territory = window.Cities[0].Territories[0];
        var record = _r.F.State.Store.StringOf(SavedKeys.WorldMapData);
        Assert.False(territory.UnlockButton!.Interactable);
        // Out of reach the button stands still and its shine waits off to the side.
        Assert.False(territory.UnlockButton.GetComponent<Animator>()!.Enabled);
        Assert.Equal(UIElementCityRegion.ParkedShine, territory._blickT!.LocalPosition);

        _r.F.Click(territory.UnlockButton);

        Assert.Equal(99f, Data.Money.Value);
        Assert.Equal(record, _r.F.State.Store.StringOf(SavedKeys.WorldMapData));
        Assert.Equal(Territory.Available, territory.State);
        Assert.Equal(0, PurchaseSounds);
        Assert.DoesNotContain(territory.UnlockButton, window.BuyableTerritoryButtons());
    }

    /// <summary>
    /// The saved text has one flag for a city of four territories. At level 1 the second territory,
    /// sold from the player's level 2, is available and the other two are locked. Buying it takes
    /// 200 of the 500 and writes a list of full length, with false for the two not bought.
    /// </summary>
    [Fact]
    public void A_saved_city_list_shorter_than_its_territories_is_padded_so_the_territories_past_it_can_be_bought()
    {
        var window = Open(level: 1, money: 500f, savedMap: "{\"TerritoriesPerCity\":[{\"CityTerritories\":[true]}]}");
        var city = window.Cities[0];
        Assert.Equal([Territory.Infested, Territory.Available, Territory.Locked, Territory.Locked], city.Territories.Select(t => t.State));

        _r.F.Click(city.Territories[1].UnlockButton!);

        Assert.Equal(300f, Data.Money.Value);
        Assert.Equal([true, true, false, false], Saved(0));
        Assert.Equal(Territory.Infested, city.Territories[1].State);
        _r.F.Click(window.BackButton!);
        _r.F.Frames(2);
        Assert.Equal(1, _r.MainOpens);
    }

    [Fact]
    public void A_player_driver_buys_every_affordable_territory_of_the_shown_city_by_clicking_the_buttons_the_map_names()
    {
        var window = Open(level: 4, money: 10_000f);

        Assert.All(window.BuyableTerritoryButtons(), b => Assert.Equal("UnlockButton", b.GameObject.Name));
        // The list is asked for again on each pass, because a purchase changes which buttons are
        // buyable; the pattern takes the first and ends the loop when none is left. The guard
        // limits it to ten passes should a click fail to buy, where four are enough.
        for (var guard = 0; guard < 10 && window.BuyableTerritoryButtons() is [var button, ..]; guard++)
        {
            _r.F.Click(button);
            _r.F.Seconds(1.1);
        }

        Assert.Empty(window.BuyableTerritoryButtons());
        Assert.Equal(10_000f - 100 - 200 - 350 - 500, Data.Money.Value);
        Assert.Equal([true, true, true, true], Saved(0));
        Assert.Equal(4, PurchaseSounds);
    }

    /// <summary>
    /// A hidden window's buttons must not catch clicks, so their raycasters go off with it and on
    /// again when it is opened. There is money enough for the territory, so the unchanged 1000
    /// after the click comes from the map being hidden.
    /// </summary>
    [Fact]
    public void Buttons_take_the_pointer_only_while_the_map_is_shown()
    {
        var window = Open(level: 0, money: 1000f);
        var play = window.Cities[0].PlayButton!.GetComponent<GraphicRaycaster>()!;
        var unlock = window.Cities[0].Territories[0].UnlockButton!.GetComponent<GraphicRaycaster>()!;
        Assert.True(play.Enabled && unlock.Enabled);

        window.Hide();
        _r.F.Frame();
        Assert.False(play.Enabled || unlock.Enabled);
        _r.F.Click(window.Cities[0].Territories[0].UnlockButton!);
        Assert.Equal(1000f, Data.Money.Value);

        RewardsFixture.Resolve<CUIWorldMap>().Open.Execute();
        _r.F.Frame();
        Assert.True(play.Enabled && unlock.Enabled);
    }

    [Fact]
    public void Clouds_pulse_around_their_own_resting_place_however_often_they_are_switched_on()
    {
        var window = Open(level: 0, money: 0f);
        var clouds = window.Cities[0].Territories[2].Clouds!;
        Assert.Equal(Territory.Locked, window.Cities[0].Territories[2].State);
        // Half the configured movement lies on each side of the resting place. It has to be above
        // zero, or the range checks below would hold for a cloud that never moves.
        var half = _r.F.Core.DedicatedConfigs.MapConfig.PulseMovement / 2f;
        Assert.True(half > 0f);
        var cloud = clouds.MovingClouds[0];
        var rest = clouds.RestingPlaces[0];

        for (var enabling = 0; enabling < 4; enabling++)
        {
            // Running for 1.3 seconds first takes the cloud away from its start. If enabling took
            // the current position as the resting place, the error would add up over the four
            // rounds.
            _r.F.Seconds(1.3);
            clouds.GameObject.SetActive(false);
            clouds.GameObject.SetActive(true);
            Assert.Equal(rest.Y - half, cloud.LocalPosition.Y, 3);
            var lowest = float.MaxValue;
            var highest = float.MinValue;
            for (var i = 0; i < 60; i++)
            {
                _r.F.Frame();
                lowest = MathF.Min(lowest, cloud.LocalPosition.Y);
                highest = MathF.Max(highest, cloud.LocalPosition.Y);
            }
            Assert.InRange(lowest, rest.Y - half - 0.001f, rest.Y);
            Assert.InRange(highest, rest.Y, rest.Y + half + 0.001f);
            Assert.Equal(rest.X, cloud.LocalPosition.X, 3);
        }
    }

    /// <summary>
    /// The limit itself belongs to the shorter screens: 1080 * 17 / 9 is exactly 2040, which is cut
    /// by 400 like 1920, while 2400 is cut by 200.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 200f)]
    [InlineData(1080, 1920, 400f)]
    [InlineData(1080, 2040, 400f)]
    public void The_map_area_is_shortened_more_on_screens_no_taller_than_seventeen_to_nine(int width, int height, float cut)
    {
        Open(level: 0, money: 0f);
        var template = Resources.Load(_r.F.Core.DedicatedConfigs.MapConfig.Cities[0].MapPrefab)!;
        Screen.SetSize(width, height);
        try
        {
            // A fresh page is made after the size change, because the one opened above was laid
            // out for the earlier screen.
            var page = EngineObject.Instantiate(template, _r.F.Manager!.Transform).GetComponent<UIElementCityMap>()!;
            Assert.Equal(-2f * CityMapLayout.MapInset - cut, page._contentRectT!.SizeDelta.Y);
        }
        finally
        {
            // The screen size is static, so it is put back even when the assertion fails, or later
            // tests would run on the wrong screen.
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }
}
