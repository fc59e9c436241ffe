/*
 * Plays a window's opening and closing in the way its animation type selects, and reports the end
 * through OnOpen or OnClose. Animator and cross-fade runs share the handle in
 * currentAnimationCoroutine, so starting one stops the other, while clips run in the clip player
 * and report back by callback. Paths with nothing to wait for finish before the call returns. The
 * manager destroys the window from OnClose, so a closing path that does not reach FinishClose
 * leaves the window alive.
 */
using System.Collections;
using Engine;
using Torvane.Utils;

namespace Torvane.Gui;

public partial class GuiController
{
    /// <summary>The animation routine that is running, or none.</summary>
    protected RoutineHandle? currentAnimationCoroutine;

    public override void AnimateOpen()
    {
        if (_animationDisabled)
        {
            FinishOpen();
            return;
        }
        switch (_animationType)
        {
            case AnimationType.Animator:
                Animate("open", _openSpeed, FinishOpen);
                break;
            case AnimationType.GentleAnimation:
                PlayClip(GentleAnimationType.Open, FinishOpen);
                break;
            case AnimationType.CrossFade:
                StopCurrentAnimationCoroutine();
                // The fade starts from 0 whatever alpha an interrupted one left behind.
                if (m_CanvasGroup is not null)
                    m_CanvasGroup.Alpha = 0f;
                currentAnimationCoroutine = CrossFadeAlpha(1f, _crossFadeSpeed, 0f, TransitionType.MoveTowards, () =>
                {
                    // The handle is cleared first, because an OnOpen handler may start another
                    // animation and store its handle here.
                    currentAnimationCoroutine = null;
                    FinishOpen();
                });
                break;
            case AnimationType.PopupTweener:
                if (_popupTweener.IsAlive())
                    _popupTweener!.StartOpenTween();
                else
                    TorvaneLog.LogWarning(string.Format("No PopupFX for {0}", GetType().FullName));
                // The tweens run on by themselves; the opening counts as finished at once, without
                // waiting for EffectEnded.
                FinishOpen();
                break;
            default:
                FinishOpen();
                break;
        }
    }

    public override void AnimateClose()
    {
        // Set ahead of every branch: OnFirstRun reads it and skips Init when the window is closed
        // before its first frame. Dispose clears it again.
        _closing = true;
        if (_animationDisabled)
        {
            FinishClose();
            return;
        }
        switch (_animationType)
        {
            case AnimationType.Animator:
                if (currentAnimationCoroutine is { IsRunning: true })
                {
                    // Closed while still opening: the opening ends and the close needs no animation.
                    StopCurrentAnimationCoroutine();
                    // The stopped routine does not reach FinishOpen, so that opening goes
                    // unreported and only the close is.
                    FinishClose();
                }
                else
                {
                    Animate("close", _closeSpeed, FinishClose);
                }
                break;
            case AnimationType.GentleAnimation:
                PlayClip(GentleAnimationType.Close, FinishClose);
                break;
            case AnimationType.CrossFade:
            // The popup tweener has an opening effect only, so its windows fade out like the
            // cross-fade ones.
            case AnimationType.PopupTweener:
                StopCurrentAnimationCoroutine();
                if (m_CanvasGroup is not null)
                    m_CanvasGroup.Alpha = 1f;
                currentAnimationCoroutine = CrossFadeAlpha(0f, _crossFadeSpeed, 0f, TransitionType.MoveTowards, () =>
                {
                    currentAnimationCoroutine = null;
                    FinishClose();
                });
                break;
            default:
                FinishClose();
                break;
        }
    }

    /// <summary>
    /// Stops the routine without calling its callback, so the caller has to finish the opening or
    /// closing itself or start a new animation.
    /// </summary>
    public virtual void StopCurrentAnimationCoroutine()
    {
        if (currentAnimationCoroutine is not null)
            StopRoutine(currentAnimationCoroutine);
        currentAnimationCoroutine = null;
    }

    /// <summary>Triggers the animators' clip of that name and calls <paramref name="done"/> once the longest has played.</summary>
    public void Animate(string animationName, float speed, Action? done)
    {
        StopCurrentAnimationCoroutine();
        currentAnimationCoroutine = StartRoutine(AnimateRoutine(animationName, speed, done));
    }

    /// <summary>
    /// The body runs as an iterator: the triggers are set and the time is measured when the routine
    /// first advances, not when this method is called.
    /// </summary>
    public IEnumerator WaitForAnimationFinished(string animationName, float speed, Action? done)
    {
        yield return new WaitForSeconds(GetAnimationTime(animationName, speed, true));
        done?.Invoke();
    }

    /// <summary>
    /// Sets every active animator below to <paramref name="speed"/> and, on those with a clip of that name, its trigger;
    /// the longest such clip divided by the speed (0 when none has one).
    /// </summary>
    public float GetAnimationTime(string animationName, float speed, bool activateAnimation)
    {
        var longest = 0f;
        foreach (var animator in GetComponentsInChildren<Animator>())
        {
            if (!animator.IsActiveAndEnabled)
                continue;
            animator.Speed = speed;
            foreach (var clip in animator.AnimationClips)
            {
                if (clip.Name != animationName)
                    continue;
                if (activateAnimation)
                    animator.SetTrigger(animationName);
                longest = MathF.Max(longest, clip.Length);
                break;
            }
        }
        // Clips of 0.5 and 0.8 seconds at speed 2 give 0.8 / 2 = 0.4 seconds. Speed 0 gives 0
        // instead of a division by zero.
        return speed == 0f ? 0f : longest / speed;
    }

    private IEnumerator AnimateRoutine(string animationName, float speed, Action? done)
    {
        // Null goes in place of the callback so that the handle can be cleared before done runs;
        // done may start a new animation, whose handle would otherwise be wiped.
        yield return WaitForAnimationFinished(animationName, speed, null);
        currentAnimationCoroutine = null;
        done?.Invoke();
    }

    private void PlayClip(GentleAnimationType clip, Action finish)
    {
        StopCurrentAnimationCoroutine();
        // A window opened before its first frame has not looked for its clip player yet.
        FindGentleAnimation();
        if (_gentleAnimation.IsAlive())
        {
            _gentleAnimation!.Stop();
            _gentleAnimation.PlayClipByIndex((int)clip, _ => finish());
            return;
        }
        TorvaneLog.LogWarning(string.Format("No GentleAnimation for {0}", GetType().FullName));
        // Without a clip player the step still finishes, or a closing window would never be
        // destroyed.
        finish();
    }

    private void FinishOpen()
    {
        // Set before the call so that OnOpen handlers already read IsDialogOpened as true.
        _isDialogOpened = true;
        OnOpen?.Invoke();
    }

    /// <summary>
    /// Leaves _closing and _isDialogOpened alone; Dispose resets them, called by the manager's
    /// OnClose handler.
    /// </summary>
    private void FinishClose() => OnClose?.Invoke();
}
