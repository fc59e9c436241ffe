using Engine;

namespace Torvane.Zombies.UI;

// The bar, the claim view and what the buttons do.
public sealed partial class UIGift
{
    /// <summary>The bar from one fill to another, once a frame; a frame after its end the text shows the saved percentage.</summary>
    public Task FillProgressBar(float from, float to, float duration) => FillProgressBar(from, to, duration, Showing);

    private async Task FillProgressBar(float from, float to, float duration, int showing)
    {
        var start = Time.TimeAsDouble;
        var t = 0f;
        while (IsShowing(showing))
        {
            if (t > 1f)
            {
                ShowPercent(_data!.GiftProgress.Value);
                return;
            }
            // A zero duration would divide by zero: it reads as a bar already full.
            t = duration > 0f ? (float)((Time.TimeAsDouble - start) / duration) : 2f;
            var fill = from + (to - from) * Math.Clamp(t, 0f, 1f);
            SetFill(_progressFillImage, fill);
            ShowPercent((int)(fill * 100f));
            await Await.NextFrame();
        }
    }

    public Task EnableClaimPart() => EnableClaimPart(Showing);

    private async Task EnableClaimPart(int showing)
    {
        _noThanksButton?.GameObject.SetActive(false);
        _claimPart?.SetActive(true);
        await TimeSpan.FromSeconds(_config!.Core.Ads.NoBtnDelay);
        if (IsShowing(showing))
            _noThanksButton?.GameObject.SetActive(true);
    }

    public void GiveSkin()
    {
        Log.Info(GiveLine);
        _skins!.GiveGiftSkin.Execute();
        ResetGiftSkin();
    }

    public void ResetGiftSkin()
    {
        Log.Info(ResetLine);
        _data!.GiftProgress.Value = 0;
        _skins!.ResetGiftSkin.Execute();
    }

    public void ReturnToMenu() => Actions.ReturnToMainMenu(true);

    private async Task Claimed(bool granted)
    {
        if (!granted)
            return;
        GiveSkin();
        await Await.NextFrame();
        AdGuard.Clear();
        ReturnToMenu();
    }
}
