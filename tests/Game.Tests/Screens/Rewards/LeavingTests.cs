using Engine.UI;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Rewards;

/// <summary>
/// The collection's close button and the world map's back and play buttons lead to the main menu, loading the level
/// first when it is not ready: one load per way out, whatever the presses meanwhile.
/// </summary>
public sealed class LeavingTests : IDisposable
{
    private RewardsFixture? _r;
    private RewardsFixture R => _r!;

    public void Dispose() => _r?.Dispose();

    private Button Way(string window, string button) => (window, button) switch
    {
        ("collection", "close") => R.F.Window<UICollection>().CloseButton!,
        ("map", "back") => R.F.Window<UIWorldMap>().BackButton!,
        ("map", "play") => R.F.Window<UIWorldMap>().Cities[0].PlayButton!,
        _ => throw new ArgumentOutOfRangeException(nameof(button)),
    };

    [Theory]
    [InlineData("collection", "close", "close")]
    [InlineData("map", "back", "back")]
    [InlineData("map", "play", "play")]
    [InlineData("map", "back", "play")]
    public void Presses_while_the_level_loads_start_no_second_load_and_the_way_out_works_again_after(string window,
        string first, string second)
    {
        _r = new RewardsFixture(seed: s => s.Int(SavedKeys.CurrentLevelNumber, 1), worldMap: window == "map");
        var loads = 0;
        R.F.Game.LoadLevel.Subscribe(_ => loads++);
        if (window == "map")
            RewardsFixture.Resolve<CUIWorldMap>().Open.Execute();
        else
            RewardsFixture.Resolve<CUICollection>().Open.Execute();
        R.F.Frames(3);
        R.F.Game.LevelReady.Value = false;

        R.F.Click(Way(window, first));
        R.F.Click(Way(window, second));
        R.F.Seconds(1.2);
        R.F.Click(Way(window, second));
        R.F.Seconds(1.2);
        Assert.Equal(1, loads);
        Assert.Equal(0, R.MainOpens);

        R.F.Game.LevelReady.Value = true;
        Assert.Equal(1, R.MainOpens);
        R.F.Seconds(1.2);

        // The stand-in main menu leaves the window open: its way out is free again and, the level ready, loads nothing.
        R.F.Click(Way(window, first));
        Assert.Equal(2, R.MainOpens);
        Assert.Equal(1, loads);
    }
}
