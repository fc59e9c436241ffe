using Engine;

namespace Quenlark.Common.Modules.UI;

/// <summary>A label that pops in whenever it is enabled, stays <see cref="showDuration"/> seconds, pops out and deactivates.</summary>
public sealed class LabelPopupFx : Behaviour
{
    public float animationTime = 0.5f;
    public float showDuration = 1f;
    public float startScale = 0.3f;

    public void ShowFx()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = new System.Numerics.Vector3(startScale);
        Transform.LocalScaleTo(1f, animationTime)
            .SetEase(Ease.OutBack)
            .OnComplete(() => PopOut(showDuration));
    }

    public void HideFx() => PopOut(0f);

    protected override void OnEnable() => ShowFx();

    // The hold is the pop-out's delay, counted in game time like the tweens.
    private void PopOut(float after)
    {
        Tweens.Kill(Transform);
        Transform.LocalScaleTo(0f, animationTime)
            .SetDelay(after)
            .SetEase(Ease.InBack)
            .OnComplete(() => GameObject.SetActive(false));
    }
}
