using Engine;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using Torvane.GameGraphics;

namespace Torvane.Zombies.UI;

public sealed partial class UIElementDevPanel
{
    private static bool InMainMenu() => Modules.All.Resolve<CUI>()?.CurrentWindow.Value is UIMain;

    /// <summary>
    /// Never below the first level: a negative number would be saved, and every later start would find no level
    /// to load and leave the screen covered.
    /// </summary>
    private void PreviousLevel()
    {
        var inMenu = InMainMenu();
        _data!.CurrentLevelNumber.Value = Math.Max(0, _data.CurrentLevelNumber.Value - 1);
        if (!inMenu)
            _game!.StartRound.Execute();
    }

    private void NextLevel()
    {
        var inMenu = InMainMenu();
        _data!.CurrentLevelNumber.Value += 1;
        if (!inMenu)
            Actions.StartRound(true);
    }

    /// <summary>Every key of the store goes, other modules' keys too, written at once since the game quits next.</summary>
    private void ResetEverything()
    {
        Prefs.DeleteAll();
        Prefs.Flush();
        QuitApplication();
    }

    private void AddKeys()
    {
        _data!.Keys.Value = KeysGiven;
        UIManagerX.Windows.Resolve<CUIChests>()?.Open.Execute();
    }

    private async Task ShowInterstitial()
    {
        Log.Info(InterstitialLine);
        await _zAds!.TryShowInterstitial();
    }

    /// <summary>One at a time; a click while one is on its way is dropped. A failure frees the button again.</summary>
    private async Task ShowRewarded()
    {
        if (adInProgress)
            return;
        adInProgress = true;
        bool granted;
        try
        {
            Log.Info(RewardedLine);
            granted = await _zAds!.TryShowRewarded();
        }
        finally
        {
            adInProgress = false;
        }
        Log.InfoFormat(RewardedResultLine, granted);
    }

    private void ResetImproves()
    {
        _data!.Improve1Value.Value = 0;
        _data.Improve2Value.Value = 0;
        _data.Improve3Value.Value = 0;
    }

    private void StepQuality(int step)
    {
        if (_qualityManager is not { } manager)
            return;
        var next = Math.Clamp((int)manager.Quality + step, (int)Quality.Low, (int)Quality.Ultra);
        manager.SetQuality((Quality)next);
    }
}
