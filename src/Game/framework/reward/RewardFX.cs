using Engine;
using Engine.UI;
using Torvane.Utils;

namespace Quenlark.Common.FX;

/// <summary>One pooled icon of the reward fly-in.</summary>
public sealed class RewardFX : Behaviour
{
    /// <summary>Taken for an effect and not yet arrived.</summary>
    public bool isActive;

    public CanvasGroup? canvasGroup;

    public RectTransform? rectTransform;

    /// <summary>Hidden, not interactive and letting pointer rays through until an effect shows it.</summary>
    public void Init()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        rectTransform = Transform as RectTransform;
        if (rectTransform is null)
            TorvaneLog.LogError("RewardFX object should have RectTransform component");
    }
}
