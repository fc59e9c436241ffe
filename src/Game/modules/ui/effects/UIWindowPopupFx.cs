using Engine;

namespace Quenlark.Common.Modules.UI;

/// <summary>
/// Pops a window's elements in: each active element grows from <see cref="startScale"/> of its scale back to it,
/// all at once, the k-th active one over <see cref="animationTime"/> + k × <see cref="delayBetweenElements"/> seconds.
/// </summary>
public sealed class UIWindowPopupFx : Behaviour
{
    public float animationTime = 0.5f;
    public float delayBetweenElements = 0.2f;
    public float startScale = 0.3f;
    public List<Transform> elements = [];

    private float _time;

    /// <summary>Raised once per element whose scale-in ends or is cut short.</summary>
    public event Action? EffectEnded;

    public void StartFx()
    {
        // An earlier run first snaps to its end, so repeated starts never shrink the elements.
        CancelFx();
        _time = animationTime;
        foreach (var element in elements)
        {
            if (!element.IsAlive() || !element.GameObject.ActiveInHierarchy)
                continue;
            var final = element.LocalScale;
            element.LocalScale = final * startScale;
            element.LocalScaleTo(final, _time)
                .SetEase(Ease.OutBack)
                .OnComplete(() =>
                {
                    element.LocalScale = final;
                    EffectEnded?.Invoke();
                });
            _time += delayBetweenElements;
        }
    }

    /// <summary>Ends every running scale-in at its final scale.</summary>
    public void CancelFx()
    {
        foreach (var element in elements)
        {
            if (element.IsAlive())
                Tweens.Kill(element, complete: true);
        }
    }
}
