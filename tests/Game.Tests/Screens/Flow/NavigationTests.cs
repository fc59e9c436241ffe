/*
 * Tests which screen opens between rounds, when the world map gets its turn, how the main menu
 * waits for a level, and when the gift window may open. Start builds the fixture with the given
 * intervals, keys and money, registers the contracts and starts the window manager. Each contract
 * adds its name to one shared list when opened, so a test calls a navigation action, runs a few
 * frames and compares that list. The order in the list is the order of opening.
 */
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Flow;

/// <summary>The navigation between rounds over stand-in window contracts that record what was opened.</summary>
public sealed class NavigationTests : IDisposable
{
    private readonly List<string> _opened = [];
    /// <summary>
    /// Set by Start, not by a constructor, so that each test can choose its settings; Dispose
    /// therefore allows for null.
    /// </summary>
    private GameFlowFixture _f = null!;

    private GameFlowFixture Start(int mapInterval = 2, int keys = 0, float money = 0, int rateInterval = 1, bool map = true)
    {
        _f = new GameFlowFixture(c =>
        {
            c.MapShowInterval = mapInterval;
            c.RateUsShowInterval = rateInterval;
        }, ads: false);
        _f.Data.Keys.Value = keys;
        _f.Data.Money.Value = money;
        Window<CUIChests>("chests", c => c.Open);
        Window<CUICollection>("collection", c => c.Open);
        if (map)
            Window<CUIWorldMap>("map", c => c.Open);
        Window<CUIMain>("main", c => c.Open);
        Window<CUIRateUs>("rate", c => c.Open);
        // Registered apart from the others because its open command carries a number, which is
        // recorded with the name.
        var gift = new CUIGift();
        gift.Open.Subscribe(p => _opened.Add($"gift {p}"));
        UIManagerX.Windows.Register(gift);
        // The contracts are registered before this, so the window manager starts with all of them
        // in place.
        _f.StartWindows();
        _f.Frames(2);
        return _f;
    }

    /// <summary>
    /// Takes a function that picks the open command, because the contract types share no common way
    /// to reach it here.
    /// </summary>
    private void Window<T>(string name, Func<T, Engine.Command> open) where T : Quenlark.Common.Contract<T>, new()
    {
        var contract = new T();
        open(contract).Subscribe(_ => _opened.Add(name));
        UIManagerX.Windows.Register(contract);
    }

    public void Dispose() => _f?.Dispose();

    /// <summary>
    /// Three keys lead to the chests before anything else and without the rate-us request. With
    /// fewer, enough money leads to the collection, otherwise the map takes its turn; a return that
    /// does not ask for the map goes to the main menu.
    /// </summary>
    [Theory]
    [InlineData(3, 1_000_000f, true, "chests")]
    [InlineData(2, 1_000_000f, true, "collection,rate")]
    [InlineData(0, 0f, true, "map,rate")]
    [InlineData(0, 0f, false, "main,rate")]
    public void The_screen_after_a_round_end_follows_keys_money_and_the_maps_turn(int keys, float money, bool toMap, string expected)
    {
        var f = Start(keys: keys, money: money);
        f.Game.LevelReady.Value = true;

        Actions.ReturnToMainMenu(toMap);
        f.Frames(2);

        Assert.Equal(expected, string.Join(",", _opened));
        // The counter moves only when the map's turn was considered: not for the chests, nor when
        // the map was not asked for, but also when the collection took the turn.
        Assert.Equal(keys > 2 || !toMap ? 0 : 1, Actions.MapFrequency);
    }

    /// <summary>
    /// With an interval of 2 the map opens on turns 1 and 4, with two main menus between them. An
    /// interval of 0 gives it every turn.
    /// </summary>
    [Theory]
    [InlineData(2, "map,main,main,map,main")]
    [InlineData(0, "map,map,map,map,map")]
    public void The_world_map_takes_the_first_and_every_interval_plus_one_th_turn(int interval, string expected)
    {
        var f = Start(mapInterval: interval, rateInterval: 100);
        f.Game.LevelReady.Value = true;

        for (var i = 0; i < 5; i++)
        {
            Actions.ReturnToMainMenu(true);
            f.Frames(2);
        }

        // Rate-us openings are left out, so that only the choice of screen is compared.
        Assert.Equal(expected, string.Join(",", _opened.Where(o => o != "rate")));
    }

    [Fact]
    public void Without_a_world_map_window_the_maps_turn_falls_to_the_main_menu()
    {
        var f = Start(rateInterval: 100, map: false);
        f.Game.LevelReady.Value = true;

        Actions.ReturnToMainMenu(true);
        f.Frames(2);

        Assert.Equal("main", string.Join(",", _opened.Where(o => o != "rate")));
    }

    [Fact]
    public void The_collection_uses_up_the_maps_turn_and_a_later_return_falls_to_the_main_menu()
    {
        var f = Start(money: 1_000_000f, rateInterval: 100);
        f.Game.LevelReady.Value = true;

        Actions.ReturnToMainMenu(true);
        f.Frames(2);
        // Without money the collection is no longer chosen. The map would open now if the first
        // return had not used its turn.
        f.Data.Money.Value = 0;
        Actions.ReturnToMainMenu(true);
        f.Frames(2);

        Assert.Equal("collection,main", string.Join(",", _opened.Where(o => o != "rate")));
    }

    [Fact]
    public void Without_a_ready_level_the_main_menu_waits_for_the_load_under_a_fade()
    {
        var f = Start();
        var loads = 0;
        f.Game.LoadLevel.Subscribe(_ => loads++);

        // The task is kept and not awaited, because it cannot finish until the test itself makes
        // the level ready.
        var menu = Actions.OpenMainMenu();
        f.Frame();
        Assert.True(f.Manager!.FadeCanvasGroup!.Alpha > 0f);
        Assert.Equal(0, loads);
        // The load starts only once the screen has had time to fade, so it is still 0 after the
        // first frame and 1 after 0.6 s.
        f.Seconds(0.6);
        Assert.Equal(1, loads);
        f.Frames(5);
        Assert.Empty(_opened);

        // The checks follow without a frame, so setting this value must itself open the menu and
        // complete the task.
        f.Game.LevelReady.Value = true;
        Assert.Equal(["main"], _opened);
        Assert.True(menu.IsCompleted);
        f.Seconds(1.2);
        Assert.Equal(0f, f.Manager.FadeCanvasGroup.Alpha);
    }

    [Fact]
    public void With_a_ready_level_the_main_menu_opens_at_once_without_a_fade_or_a_load()
    {
        var f = Start();
        f.Game.LevelReady.Value = true;
        var loads = 0;
        f.Game.LoadLevel.Subscribe(_ => loads++);

        var menu = Actions.OpenMainMenu();

        // No frame has run since the call, so the whole path finished synchronously.
        Assert.True(menu.IsCompleted);
        Assert.Equal(["main"], _opened);
        Assert.Equal(0, loads);
        Assert.Equal(0f, f.Manager!.FadeCanvasGroup!.Alpha);
    }

    [Fact]
    public void The_gift_window_opens_only_with_a_gift_skin_and_a_locked_skin()
    {
        var f = Start();
        var skins = f.State.Skins;
        Assert.NotNull(skins.CurrentGiftSkinItem.Value);

        Assert.True(GameFlowFixture.ResultOf(Actions.TryOpenGiftWindow(25)));
        Assert.Equal(["gift 25"], _opened);

        var gift = skins.CurrentGiftSkinItem.Value;
        // Skins are still locked here, so the missing gift alone causes the refusal.
        skins.CurrentGiftSkinItem.Value = null;
        Assert.False(GameFlowFixture.ResultOf(Actions.TryOpenGiftWindow(25)));
        Assert.Contains(Actions.NullGiftLine, f.Infos);

        // The gift is put back so that the next refusal comes only from every skin having been
        // given.
        skins.CurrentGiftSkinItem.Value = gift;
        foreach (var item in skins.SkinItems)
            skins.GiveSkin.Execute(item);
        Assert.False(GameFlowFixture.ResultOf(Actions.TryOpenGiftWindow(25)));
        Assert.Contains(Actions.NoAvailableSkinsLine, f.Infos);
        // Neither refused call may add an opening to the first one.
        Assert.Single(_opened);
    }
}
