using Engine;

namespace Torvane.Zombies.UI;

/// <summary>
/// Pops a window's parts in when it shows: each active element starts at a fraction of its scale and springs back
/// with an out-back ease, later elements taking longer so that they land one after another.
/// </summary>
public sealed class UIWindowPopupFx : Behaviour
{
    [SerializeField] internal bool _playOnEnable;
    public float animationTime = 0.5f;
    public float delayBetweenElements = 0.2f;
    public float startScale = 0.3f;
    [SerializeField] internal List<Transform?> elements = [];

    private float _time;

    /// <summary>Raised each time one element's tween completes.</summary>
    public event Action? EffectEnded;

    public IReadOnlyList<Transform?> Elements => elements;

    protected override void Awake() => elements.RemoveAll(static e => e is null);

    protected override void OnEnable()
    {
        if (_playOnEnable)
            StartFx();
    }

    public void StartFx()
    {
        // An interrupted pop-in snaps to its end first, so scales are never recorded mid-way and shrink for good.
        CancelFx();
        _time = animationTime;
        foreach (var element in elements)
        {
            if (element is null || !element.IsAlive() || !element.GameObject.ActiveInHierarchy)
                continue;
            var target = element.LocalScale;
            element.LocalScale = target * startScale;
            element.LocalScaleTo(target, _time).SetEase(Ease.OutBack).OnComplete(() =>
            {
                if (element.IsAlive())
                    element.LocalScale = target;
                EffectEnded?.Invoke();
            });
            _time += delayBetweenElements;
        }
    }

    /// <summary>Ends every running pop-in at once, each element at its own scale.</summary>
    public void CancelFx()
    {
        foreach (var element in elements)
        {
            if (element is not null && element.IsAlive())
                Tweens.Kill(element, complete: true);
        }
    }

}
