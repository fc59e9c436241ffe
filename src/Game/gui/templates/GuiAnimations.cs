using System.Numerics;
using Engine;
using Engine.UI;

namespace Torvane.Gui.Templates;

/// <summary>
/// The toolkit's animations as data: a window's "open" and "close" (played in the states "Open" and "Close", which the
/// static canvas watches to hold taps), and a toast's "show", "hide" and "quick_hide", whose hides end by calling Kill.
/// </summary>
public static class GuiAnimations
{
    public const float OpenLength = 0.3f;
    public const float CloseLength = 0.2f;
    public const float ShowLength = 0.25f;
    public const float HideLength = 0.35f;
    public const float QuickHideLength = 0.15f;

    private static readonly Action<GameObject, float> SetAlpha = static (go, value) =>
    {
        if (go.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = value;
    };

    public static AnimationClip WindowOpen() => new AnimationClip("open", OpenLength)
        .FloatKeys(string.Empty, "alpha", SetAlpha, (0f, 0f), (OpenLength * 0.6f, 1f), (OpenLength, 1f))
        .ScaleKeys(string.Empty, (0f, new Vector3(0.85f)), (OpenLength * 0.7f, new Vector3(1.04f)), (OpenLength, Vector3.One));

    public static AnimationClip WindowClose() => new AnimationClip("close", CloseLength)
        .FloatKeys(string.Empty, "alpha", SetAlpha, (0f, 1f), (CloseLength, 0f))
        .ScaleKeys(string.Empty, (0f, Vector3.One), (CloseLength, new Vector3(0.9f)));

    /// <summary>An idle state first, so a window shows as built until it is told to open or close.</summary>
    public static AnimatorController Window()
    {
        var controller = new AnimatorController("GuiWindow");
        controller.AddTrigger("open").AddTrigger("close");
        var layer = controller.AddLayer("Base Layer");
        layer.DefaultState = layer.AddState("Idle");
        layer.AddAnyStateTransition(layer.AddState("Open", WindowOpen())).OnTrigger("open").CanTransitionToSelf = true;
        layer.AddAnyStateTransition(layer.AddState("Close", WindowClose())).OnTrigger("close").CanTransitionToSelf = true;
        return controller;
    }

    public static AnimationClip ToastShow() => new AnimationClip("show", ShowLength)
        .FloatKeys(string.Empty, "alpha", SetAlpha, (0f, 0f), (ShowLength, 1f))
        .ScaleKeys(string.Empty, (0f, new Vector3(0.8f)), (ShowLength * 0.7f, new Vector3(1.05f)), (ShowLength, Vector3.One));

    public static AnimationClip ToastHide(string name, float length) => new AnimationClip(name, length)
        .FloatKeys(string.Empty, "alpha", SetAlpha, (0f, 1f), (length, 0f))
        .ScaleKeys(string.Empty, (0f, Vector3.One), (length, new Vector3(0.9f)))
        .AddEvent(length, Controllers.Elements.MessageElement.KillEvent);

    public static AnimatorController Toast()
    {
        var controller = new AnimatorController("GuiToast");
        controller.AddTrigger("show").AddTrigger("hide").AddTrigger("quick_hide");
        var layer = controller.AddLayer("Base Layer");
        layer.DefaultState = layer.AddState("Idle");
        layer.AddAnyStateTransition(layer.AddState("Show", ToastShow())).OnTrigger("show");
        layer.AddAnyStateTransition(layer.AddState("Hide", ToastHide("hide", HideLength))).OnTrigger("hide");
        layer.AddAnyStateTransition(layer.AddState("QuickHide", ToastHide("quick_hide", QuickHideLength))).OnTrigger("quick_hide");
        return controller;
    }

    /// <summary>Adds a window animator on unscaled time, so a paused game still opens and closes its windows.</summary>
    public static Animator AddWindowAnimator(GameObject window)
    {
        var animator = window.AddComponent<Animator>();
        animator.Controller = Window();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return animator;
    }
}
