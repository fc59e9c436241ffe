using System.Collections;
using Engine;
using Engine.UI;
using Torvane.Utils;

namespace Torvane.UI;

/// <summary>Shows and hides a panel through a canvas group's alpha, at once or by a fade stepped every frame.</summary>
public partial class UICanvasGroupBase : BaseGameObject
{
    public float m_HideAlpha;

    private RectTransform? _rectTransform;

    public CanvasGroup? m_CanvasGroup;

    public new RectTransform? ThisRectTransform => _rectTransform ??= Transform as RectTransform;

    public CanvasGroup? CanvasGroup => m_CanvasGroup;

    public bool Visible => ThisGameObject.ActiveSelf && Alpha > m_HideAlpha;

    public bool InTransition => ThisGameObject.ActiveSelf && Alpha > m_HideAlpha && Alpha < 1f;

    private float Alpha => m_CanvasGroup?.Alpha ?? 0f;

    /// <summary>Alpha 1 when shown, else 0 when hiding completely or the hidden alpha; optionally pointer rays follow.</summary>
    public void SetVisible(bool value, bool affectRaycasts, bool hideCompletely)
    {
        if (m_CanvasGroup is null)
            return;
        m_CanvasGroup.Alpha = value ? 1f : hideCompletely ? 0f : m_HideAlpha;
        if (affectRaycasts)
            m_CanvasGroup.BlocksRaycasts = value;
    }

    public RoutineHandle? CrossFadeAlpha(float to, float speed, float delay, Action? finished) =>
        CrossFadeAlpha(to, speed, delay, TransitionType.MoveTowards, finished);

    /// <summary>
    /// Waits <paramref name="delay"/> seconds of game time, then steps toward <paramref name="to"/> every frame. Every
    /// routine of this component stops first, so an earlier fade ends without its <c>finished</c>.
    /// </summary>
    public RoutineHandle? CrossFadeAlpha(float to, float speed, float delay, TransitionType transitionType, Action? finished)
    {
        StopAllRoutines();
        return StartRoutine(Fade(to, speed, delay, transitionType, finished));
    }

    public static bool AlmostEquals(float value1, float value2) => MathF.Abs(value1 - value2) <= 0.01f;

    /// <summary>One fade step from <paramref name="current"/>; an unknown transition logs and gives 0.</summary>
    public float UpdateValue(float current, float to, float speed, TransitionType transitionType)
    {
        var step = Time.DeltaTime * speed;
        switch (transitionType)
        {
            case TransitionType.MoveTowards:
                return Mathf.MoveTowards(current, to, step);
            case TransitionType.Lerp:
                return Mathf.Lerp(current, to, MathF.Min(step, 1f));
            default:
                TorvaneLog.LogErrorFormat("Invalid transition type {0}", transitionType);
                return 0f;
        }
    }

    private IEnumerator Fade(float to, float speed, float delay, TransitionType transitionType, Action? finished)
    {
        yield return new WaitForSeconds(delay);
        while (m_CanvasGroup.IsAlive())
        {
            var alpha = m_CanvasGroup!.Alpha;
            if (AlmostEquals(alpha, to))
            {
                m_CanvasGroup.Alpha = to;
                finished?.Invoke();
                yield break;
            }
            m_CanvasGroup.Alpha = UpdateValue(alpha, to, speed, transitionType);
            yield return null;
        }
    }
}
