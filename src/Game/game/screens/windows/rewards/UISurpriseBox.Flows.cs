/*
 * Runs the timed steps of a showing. The claim part comes up first and the decline button only
 * after the configured delay; a granted rewarded ad leads from Claim through Claimed to OpenBox,
 * which ends on the continue part.
 */
using Engine;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

// The offer's decline delay, the claim and the box's opening.
public sealed partial class UISurpriseBox
{
    public Task EnableClaimPart() => EnableClaimPart(Showing);

    private async Task EnableClaimPart(int showing)
    {
        _noThanksButton?.GameObject.SetActive(false);
        _claimPart?.SetActive(true);
        await TimeSpan.FromSeconds(_config!.Core.Ads.NoBtnDelay);
        // The delay can outlast the showing that started it, so a stale wait must not reveal the
        // button in a later one.
        if (IsShowing(showing))
            _noThanksButton?.GameObject.SetActive(true);
    }

    private Task Claim(ISkinItem skin) => AdGuard.Run(() => _zAds!.TryShowRewarded(), granted => Claimed(granted, skin));

    private async Task Claimed(bool granted, ISkinItem skin)
    {
        if (!granted)
            return;
        _skins!.GiveSkin.Execute(skin);
        await Await.NextFrame();
        AdGuard.Clear();
        _claimPart?.SetActive(false);
        WindowRecipe.RunLogged(OpenBox);
    }

    /// <summary>The box opens, its effect plays, the closed box goes and the continue part follows.</summary>
    public async Task OpenBox()
    {
        _chestAnimator?.Play(OpenState, 0);
        // With the default durations the effect starts at 0.6 s, the closed part goes at 0.9 s and
        // the continue part arrives at 1.4 s, the sum OpeningSeconds gives.
        await TimeSpan.FromSeconds(_boxOpeningAnimationDuration);
        _openFx?.SetActive(true);
        _chestObject?.SetActive(false);
        await TimeSpan.FromSeconds(_afterOpeningFxDelay1);
        _closedBoxPart?.SetActive(false);
        await TimeSpan.FromSeconds(_afterOpeningFxDelay2);
        _continuePart?.SetActive(true);
    }
}
