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
/// windows they hand over to: the gameplay window, the main menu and the world map.
/// </summary>
internal sealed class RewardsFixture : IDisposable
{
    public RewardsFixture(Action<CoreConfig>? configure = null, Action<RecordingPrefsStoreSeed>? seed = null)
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
        foreach (var contract in new Quenlark.Common.Contract[] { new CUIGameplay(), new CUIMain(), new CUIWorldMap() })
            UIManagerX.Windows.Register(contract);
        Resolve<CUIGameplay>().Open.Subscribe(_ => GameplayOpens++);
        Resolve<CUIMain>().Open.Subscribe(_ => HandOvers++);
        Resolve<CUIWorldMap>().Open.Subscribe(_ => HandOvers++);
        RewardWindows.Register(F.Zone);
        F.StartWindows();
        F.Game.LevelReady.Value = true;
        F.AdsReady();
    }

    public GameFlowFixture F { get; }

    /// <summary>Openings of the gameplay window.</summary>
    public int GameplayOpens { get; private set; }

    /// <summary>Openings of the main menu or the world map: the navigation's hand-over.</summary>
    public int HandOvers { get; private set; }

    public static T Resolve<T>() where T : Quenlark.Common.Contract => UIManagerX.Windows.Resolve<T>()!;

    public int RewardedShows => F.Sdk.Calls.Count(c => c == "ShowRewardedVideo");

    public int InterstitialShows => F.Sdk.Calls.Count(c => c == "ShowInterstitial");

    public static void Outcome(RewardedOutcome outcome) => StandIns.Settings.AdRewardedOutcome = outcome;

    /// <summary>Runs frames until the game's advertising has no rewarded request open.</summary>
    public void AdDone() => F.Until(() => !F.ZAds.RewardedInProgress, 400);

    public void Dispose() => F.Dispose();
}
