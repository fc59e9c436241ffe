/*
 * Drives the full-screen overlay for the fade commands of CUI by tweening its alpha, to 1 for a
 * fade-out and to 0 for a fade-in. Both directions share _fadeTweener and stop the running tween
 * before starting their own, so two fades never pull at the alpha together. Without a live overlay
 * a command only logs an error.
 */
using Engine;
using Engine.UI;
using Torvane.Utils;

namespace Quenlark.Common.Modules.UI;

public sealed partial class UIManagerX
{
    private const string NoFadeOverlay = "No fade canvas group attached";

    // Fades count real time, so a paused or slowed game does not hold them.
    private void FadeOut(float seconds)
    {
        if (LiveOverlay() is not { } overlay)
        {
            TorvaneLog.LogError(NoFadeOverlay);
            return;
        }
        overlay.Transform.SetAsLastSibling();
        // Blocking starts before the alpha moves; with the flag off, a block left by an earlier
        // fade-out stays.
        if (_contract!.IsFadeEffectBlocking.Value)
            overlay.BlocksRaycasts = true;
        StopFade();
        _fadeTweener = Tween.To(() => overlay.Alpha, a => overlay.Alpha = a, 1f, seconds)
            .SetUpdateUnscaled()
            .SetTarget(overlay);
    }

    private void FadeIn(float seconds)
    {
        if (LiveOverlay() is not { } overlay)
        {
            TorvaneLog.LogError(NoFadeOverlay);
            return;
        }
        StopFade();
        // Only a fade-in that runs to its end releases the input; one cut short by a later fade does not.
        _fadeTweener = Tween.To(() => overlay.Alpha, a => overlay.Alpha = a, 0f, seconds)
            .SetUpdateUnscaled()
            .SetTarget(overlay)
            .OnComplete(() => overlay.BlocksRaycasts = false);
    }

    private CanvasGroup? LiveOverlay() => _fadeCanvasGroup.IsAlive() ? _fadeCanvasGroup : null;

    /// <summary>
    /// Killing without completing leaves the alpha where it was, so the next fade continues from
    /// there without a jump.
    /// </summary>
    private void StopFade()
    {
        _fadeTweener?.Kill(complete: false);
        _fadeTweener = null;
    }

    /// <summary>
    /// An index that matches no child, such as -1, deactivates them all.
    /// </summary>
    private void SetFadeEffectImage(int index)
    {
        if (LiveOverlay() is not { } overlay)
        {
            TorvaneLog.LogError(NoFadeOverlay);
            return;
        }
        var children = overlay.Transform;
        for (var i = 0; i < children.ChildCount; i++)
            children.GetChild(i).GameObject.SetActive(i == index);
    }
}
