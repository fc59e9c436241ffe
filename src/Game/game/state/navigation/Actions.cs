using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

namespace Torvane.Zombies;

/// <summary>
/// The screen navigation between rounds: which screen follows the round end (the chests, the collection, the world
/// map or the main menu), the way back to the main menu with the next level's load, and the gift window's gate.
/// Windows call it directly. The component on the start scene takes the game contracts when it is enabled.
/// </summary>
public sealed class Actions : Behaviour
{
    public const string NullGiftLine = "[GiftSkin]: current gift skin is NULL";
    public const string NoAvailableSkinsLine = "[GiftSkin]: 0 available skins";

    /// <summary>The fade that covers a level load on the way to the main menu, and the wait that lets it finish.</summary>
    public const float LoadFadeOutSeconds = 0.4f;
    public const double LoadDelaySeconds = 0.5;
    public const float LoadFadeInSeconds = 1f;

    private static CData? _data;
    private static CGame? _game;
    private static CConfig? _config;
    private static CSkinItems? _skins;
    private static int _mapFrequency;

    private int _run;

    /// <summary>How often the world map was considered as the next screen in this run.</summary>
    public static int MapFrequency => _mapFrequency;

    // A new host is a new run: the contracts and the map's turn of the previous one are gone.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Reset()
    {
        _data = null;
        _game = null;
        _config = null;
        _skins = null;
        _mapFrequency = 0;
    }

    protected override void OnEnable() => TakeContracts(++_run).Forget();

    protected override void OnDisable() => _run++;

    private async Task TakeContracts(int run)
    {
        var data = await App.Common.ResolveAsync<CData>();
        var game = await App.Common.ResolveAsync<CGame>();
        var config = await App.Common.ResolveAsync<CConfig>();
        var skins = await App.Common.ResolveAsync<CSkinItems>();
        if (run != _run)
            return;
        (_data, _game, _config, _skins) = (data, game, config, skins);
    }

    /// <summary>Leaves the round's screens; <paramref name="toMap"/> lets the world map take its turn.</summary>
    public static void ReturnToMainMenu(bool toMap) => ReturnToMainMenuFlow(toMap).Forget();

    private static async Task ReturnToMainMenuFlow(bool toMap)
    {
        var (data, _, config, skins) = await Contracts();
        if (data.Keys.Value > 2)
        {
            var chests = await UIManagerX.Windows.ResolveAsync<CUIChests>();
            chests.Open.Execute();
            return;
        }
        if (toMap)
        {
            toMap = _mapFrequency % (config.Core.MapShowInterval + 1) == 0;
            _mapFrequency++;
        }
        if (data.Money.Value >= skins.CurrentSkinItemPrice.Value && skins.AvailableSkinItems.Count > 0)
            (await UIManagerX.Windows.ResolveAsync<CUICollection>()).Open.Execute();
        // The map's turn needs its window: waiting for one the game does not have would leave the player stuck.
        else if (toMap && UIManagerX.Windows.Resolve<CUIWorldMap>() is { } map)
            map.Open.Execute();
        else
            await OpenMainMenu();
        (await App.Common.ResolveAsync<CRateUs>()).TryRequestRateUs.Execute();
    }

    /// <summary>Opens the main menu; when the level is not ready, first loads it under a fade.</summary>
    public static async Task OpenMainMenu()
    {
        var (_, game, _, _) = await Contracts();
        var main = await UIManagerX.Windows.ResolveAsync<CUIMain>();
        if (game.LevelReady.Value)
        {
            main.Open.Execute();
            return;
        }
        var ui = await Modules.All.ResolveAsync<CUI>();
        ui.DoFadeOut.Execute(LoadFadeOutSeconds);
        await TimeSpan.FromSeconds(LoadDelaySeconds);
        game.LoadLevel.Execute();
        await game.LevelReady.Where(static ready => ready).FirstAsync();
        main.Open.Execute();
        ui.DoFadeIn.Execute(LoadFadeInSeconds);
    }

    /// <summary>Opens the gift window with the progress to add, when a gift skin is there to be won.</summary>
    public static async Task<bool> TryOpenGiftWindow(int progress)
    {
        var (_, _, _, skins) = await Contracts();
        if (skins.CurrentGiftSkinItem.Value is null)
        {
            Log.Info(NullGiftLine);
            return false;
        }
        if (skins.AvailableSkinItems.Count == 0)
        {
            Log.Info(NoAvailableSkinsLine);
            return false;
        }
        (await UIManagerX.Windows.ResolveAsync<CUIGift>()).Open.Execute(progress);
        return true;
    }

    /// <summary>The mode choice's start; no such round exists, so it does nothing.</summary>
    public static void StartRound(bool survival)
    {
    }

    // The operations come after the main menu exists, so the contracts are normally there; a caller that is early
    // waits for them rather than failing.
    private static async Task<(CData, CGame, CConfig, CSkinItems)> Contracts()
    {
        _data ??= await App.Common.ResolveAsync<CData>();
        _game ??= await App.Common.ResolveAsync<CGame>();
        _config ??= await App.Common.ResolveAsync<CConfig>();
        _skins ??= await App.Common.ResolveAsync<CSkinItems>();
        return (_data, _game, _config, _skins);
    }
}
