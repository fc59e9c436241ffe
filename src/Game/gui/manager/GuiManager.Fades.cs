/*
 * Fades the static canvas's overlay by tweening its alpha, to 1 for a fade out and to 0 for a fade
 * in. Both methods look up the group first, then stop the running tween and keep the new one in
 * _fadeTweener, so a single fade drives the alpha. Without a live static canvas or a group they
 * log an error and leave any running fade alone.
 */
using Engine;
using Engine.UI;
using Torvane.Utils;

namespace Torvane.Gui;

public partial class GuiManager
{
    private const string NoFadeGroup = "No fade canvas group attached";

    // Fades count real time, so a paused game does not hold them; a new fade cuts the running one short without its end.
    public void DoFadeOut(float duration)
    {
        if (FadeGroup() is not { } group)
        {
            TorvaneLog.LogError(NoFadeGroup);
            return;
        }
        group.Transform.SetAsLastSibling();
        // Input is blocked from the start of the fade out, and only a fade in that runs to its end
        // lifts the block.
        if (_contract?.IsFadeEffectBlocking.Value == true)
            group.BlocksRaycasts = true;
        StopFade();
        _fadeTweener = Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, duration).SetUpdateUnscaled().SetTarget(group);
    }

    public void DoFadeIn(float duration)
    {
        if (FadeGroup() is not { } group)
        {
            TorvaneLog.LogError(NoFadeGroup);
            return;
        }
        StopFade();
        _fadeTweener = Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, duration)
            .SetUpdateUnscaled()
            .SetTarget(group)
            .OnComplete(() => group.BlocksRaycasts = false);
    }

    private CanvasGroup? FadeGroup() => _staticCanvas.IsAlive() ? _staticCanvas!.FadeCanvasGroup : null;

    private void StopFade()
    {
        _fadeTweener?.Kill(complete: false);
        _fadeTweener = null;
    }
}
