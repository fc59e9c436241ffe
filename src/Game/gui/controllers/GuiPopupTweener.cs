using System.Numerics;
using Engine;

namespace Torvane.Gui;

/// <summary>Pops a window's elements in one after another: each grows from a fraction of its scale with a slight overshoot.</summary>
public sealed class GuiPopupTweener : Behaviour
{
    [SerializeField] internal float animationTime = 0.5f;
    [SerializeField] internal float delayBetweenElements = 0.2f;
    [SerializeField] internal float startScale = 0.3f;
    [SerializeField] internal List<Transform> elements = [];

    private float _time;

    public event Action EffectEnded = delegate { };

    public IReadOnlyList<Transform> Elements => elements;

    /// <summary>Starts every active element's tween at once, each lasting longer than the one before.</summary>
    public void StartOpenTween()
    {
        CancelTween();
        _time = animationTime;
        foreach (var element in elements)
        {
            if (!element.IsAlive() || !element.GameObject.ActiveInHierarchy)
                continue;
            var target = element.LocalScale;
            element.LocalScale = target * startScale;
            element.LocalScaleTo(target, _time)
                .SetEase(Ease.OutBack)
                .OnComplete(() =>
                {
                    if (element.IsAlive())
                        element.LocalScale = target;
                    EffectEnded?.Invoke();
                });
            _time += delayBetweenElements;
        }
    }

    /// <summary>Ends the running tweens at their targets, with their completions.</summary>
    public void CancelTween()
    {
        foreach (var element in elements)
        {
            if (element.IsAlive())
                Tweens.Kill(element, complete: true);
        }
    }
}
