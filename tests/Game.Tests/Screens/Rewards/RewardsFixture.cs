using Engine;
using Engine.Services;
using Game.Tests.Screens.Flow;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Rewards;

/// <summary>
/// The reward windows over the game between rounds (<see cref="GameFlowFixture"/>: the state managers, the
/// navigation, the game's advertising over the ad stand-in, a plain round contract), with counting stand-ins for the
/// windows they hand over to: the gameplay window, the main menu and the world map. With <c>worldMap</c> the real
/// world map window stands in place of its stand-in, under the game's canvas scaling.
/// </summary>
internal sealed class RewardsFixture : IDisposable
{
    public RewardsFixture(Action<CoreConfig>? configure = null, Action<RecordingPrefsStoreSeed>? seed = null, bool worldMap = false)
    {
        F = new GameFlowFixture(c =>
        {
            c.Ads.NoBtnDelay = 2;
            c.Ads.ReviveWindowDuration = 5;
            c.RateUsShowInterval = 100;
            configure?.Invoke(c);
        }, seed: s =>
        {
            s.Int("viewedPrivacyPolicy", 1);
            seed?.Invoke(s);
        });
        // The test serves the round contract; the round manager would register its own once the gameplay window's is there.
        EngineObject.Destroy(F.State.Holder!.GetComponent<Torvane.Zombies.Managers.MGame>()!);
        foreach (var contract in new Quenlark.Common.Contract[] { new CUIGameplay(), new CUIMain() })
            UIManagerX.Windows.Register(contract);
        if (!worldMap)
            UIManagerX.Windows.Register(new CUIWorldMap());
        Resolve<CUIGameplay>().Open.Subscribe(_ => GameplayOpens++);
        Resolve<CUIMain>().Open.Subscribe(_ =>
        {
            HandOvers++;
            MainOpens++;
        });
        RewardWindows.Register(F.Zone);
        if (worldMap)
            WorldMapWindows.Register(F.Zone, F.Core.DedicatedConfigs.MapConfig);
        F.StartWindows();
        Resolve<CUIWorldMap>().Open.Subscribe(_ => HandOvers++);
        if (worldMap)
        {
            var scaler = F.Manager!.GetComponent<Engine.UI.CanvasScaler>()!;
            scaler.ScaleMode = Engine.UI.ScaleMode.ScaleWithScreenSize;
            scaler.MatchWidthOrHeight = 0.5f;
        }
        F.Game.LevelReady.Value = true;
        F.AdsReady();
    }

    public GameFlowFixture F { get; }

    /// <summary>Openings of the gameplay window.</summary>
    public int GameplayOpens { get; private set; }

    /// <summary>Openings of the main menu or the world map: the navigation's hand-over.</summary>
    public int HandOvers { get; private set; }

    public int MainOpens { get; private set; }

    public static T Resolve<T>() where T : Quenlark.Common.Contract => UIManagerX.Windows.Resolve<T>()!;

    public int RewardedShows => F.Sdk.Calls.Count(c => c == "ShowRewardedVideo");

    public int InterstitialShows => F.Sdk.Calls.Count(c => c == "ShowInterstitial");

    public static void Outcome(RewardedOutcome outcome) => StandIns.Settings.AdRewardedOutcome = outcome;

    /// <summary>Runs frames until the game's advertising has no rewarded request open.</summary>
    public void AdDone() => F.Until(() => !F.ZAds.RewardedInProgress, 400);

    /// <summary>Seeds the saved unlocks, one flag per configured skin, and the gift skin's type (-1 for none).</summary>
    public static void Skins(RecordingPrefsStoreSeed seed, int giftSkin, params bool[] unlocked)
    {
        var items = string.Join(",", unlocked.Select(u => u ? "{\"IsUnlocked\":true}" : "{\"IsUnlocked\":false}"));
        seed.Store.Set("skinItemsData", PrefsValue.Of("{\"Items\":[" + items + "]}"));
        seed.Int("giftSkin", giftSkin);
    }

    /// <summary>The unlock flags written under "skinItemsData".</summary>
    public bool[] SavedUnlocks()
    {
        Assert.True(F.State.Store.TryGet("skinItemsData", out var value));
        using var json = System.Text.Json.JsonDocument.Parse(value.String!);
        return [.. json.RootElement.GetProperty("Items").EnumerateArray().Select(i => i.GetProperty("IsUnlocked").GetBoolean())];
    }

    public string[] Warnings => F.State.Warnings;

    /// <summary>Every flow of these windows is logged on failure; a test ends with none failed.</summary>
    public void Dispose()
    {
        var failures = F.Host.Lines(LogType.Exception);
        F.Dispose();
        Assert.True(failures.Length == 0, string.Join(" | ", failures));
    }
}
