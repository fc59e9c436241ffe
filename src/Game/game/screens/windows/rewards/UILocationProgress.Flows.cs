using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

// The two fills, the climbing human and the way on.
public sealed partial class UILocationProgress
{
    /// <summary>The tower's fill from one share to the next, stepped once a frame; the human follows it.</summary>
    public Task FillFloorImage(float from, float to, float duration) => FillFloorImage(from, to, duration, Showing);

    /// <summary>The percentage bar and its marker from one share to the next, stepped once a frame.</summary>
    public Task FillProgressBar(float from, float to, float duration) => FillProgressBar(from, to, duration, Showing);

    private async Task FillFloorImage(float from, float to, float duration, int showing)
    {
        var start = Time.TimeAsDouble;
        await Await.NextFrame();
        while (IsShowing(showing))
        {
            var t = Progress(start, duration);
            if (_floorsFillImage is { } fill)
                fill.FillAmount = from + (to - from) * Math.Clamp(t, 0f, 1f);
            UpdateProgressHumanPosition();
            if (t > 1f)
                return;
            await Await.NextFrame();
        }
    }

    private async Task FillProgressBar(float from, float to, float duration, int showing)
    {
        var start = Time.TimeAsDouble;
        var t = 0f;
        var height = _progressIndicatorRT is { } marker ? ParentHeight(marker) : 0f;
        while (IsShowing(showing) && t <= 1f)
        {
            t = Progress(start, duration);
            var fill = from + (to - from) * Math.Clamp(t, 0f, 1f);
            ShowProgress(fill);
            if (_progressIndicatorRT is { } indicator)
                indicator.AnchoredPosition = new Vector2(indicator.AnchoredPosition.X, fill * height);
            await Await.NextFrame();
        }
    }

    // A zero duration would divide by zero: it reads as a fill already done.
    private static float Progress(double start, float duration) =>
        duration > 0f ? (float)((Time.TimeAsDouble - start) / duration) : 2f;

    /// <summary>Puts the human on the tower's fill line, never above the highest point it may reach.</summary>
    public void UpdateProgressHumanPosition()
    {
        if (_progressHumanIcon is not { } icon || _floorsImage is not { } tower || _floorsFillImage is not { } fill)
            return;
        var height = tower.RectTransform.Rect.Height;
        icon.LocalPosition = new Vector3(0f, height * (Math.Min(fill.FillAmount, _maxHumanIconFillPos) - 0.5f), 0f);
    }

    private async Task Leave()
    {
        var core = _config!.Core;
        var level = _data!.CurrentLevelNumber.Value;
        if (core.Ads.FirstInterstitialAfterLevel < level)
            await _zAds!.TryShowInterstitial();
        if (_game!.CollectedBox.Value)
        {
            UIManagerX.Windows.Resolve<CUISurpriseBox>()?.Open.Execute();
            return;
        }
        var percentage = core.Gift.GiftXLevel < level ? core.Gift.PercentsPerCompletedLevel : core.Gift.PercentsPerCompletedLevelBeforeXLevel;
        if (!await Actions.TryOpenGiftWindow(percentage))
            Actions.ReturnToMainMenu(true);
    }
}
