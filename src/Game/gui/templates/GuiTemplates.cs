using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Gui.Controllers;
using Torvane.Gui.Controllers.Elements;

namespace Torvane.Gui.Templates;

/// <summary>
/// The toolkit's own templates: the modal blocker "Gui/Modal" and the toast window "Gui/ScreenMessage" with its toast
/// and connection indicator. Resources are emptied with every host, so they are registered at each start.
/// </summary>
public static class GuiTemplates
{
    public const float ToastHeight = 120f;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(GuiFactory.ModalPath, BuildModal);
        Resources.RegisterTemplate(GuiFactory.PathOf(typeof(ScreenMessage)), BuildScreenMessage);
    }

    /// <summary>A dim full-screen cover whose tap goes to <see cref="Modal.OnClicked"/>.</summary>
    public static GameObject BuildModal()
    {
        var go = new GameObject("Modal", typeof(RectTransform));
        GuiParts.Stretch(go);
        var image = go.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0.55f);
        var button = go.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        go.AddComponent<Modal>();
        return go;
    }

    /// <summary>A persistent, tap-through window: toasts stack above the centre, the indicator sits at the top.</summary>
    public static GameObject BuildScreenMessage()
    {
        var window = GuiParts.Window<ScreenMessage>("ScreenMessage", GuiController.AnimationType.CrossFade);
        var group = window.m_CanvasGroup!;
        group.BlocksRaycasts = false;
        group.Interactable = false;

        // Pinned at its bottom: a new toast comes in at the bottom and the list is slid up by one toast.
        var root = GuiParts.Child("Messages", window.Transform);
        var rootRect = GuiParts.Place(root, new Vector2(0.5f, 0.5f), window._defaultMessagesPosition, new Vector2(860f, 0f));
        rootRect.Pivot = new Vector2(0.5f, 0f);
        var layout = root.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAnchor.LowerCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        root.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        window._layoutRoot = rootRect;
        window._messageElemPrefab = BuildToast(window.Transform);
        window._connectionElement = BuildConnection(window.Transform);
        return window.GameObject;
    }

    /// <summary>The toast, kept inactive under the window as the template the window copies.</summary>
    public static GameObject BuildToast(Transform holder)
    {
        var toast = GuiParts.Child("Toast", holder);
        GuiParts.Place(toast, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, ToastHeight));
        // Opaque as built: at the lowest quality nothing animates it in.
        toast.AddComponent<CanvasGroup>();
        GuiParts.Panel(toast, new Color(GuiParts.Ink.R, GuiParts.Ink.G, GuiParts.Ink.B, 0.92f)).RaycastTarget = false;
        var label = GuiParts.Child("Text", toast.Transform);
        GuiParts.Stretch(label);
        var text = GuiParts.Label(label, string.Empty, 46, GuiParts.Paper);
        var animator = toast.AddComponent<Animator>();
        animator.Controller = GuiAnimations.Toast();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var element = toast.AddComponent<MessageElement>();
        element._messageText = text;
        element._animator = animator;
        toast.SetActive(false);
        return toast;
    }

    public static ConnectionElement BuildConnection(Transform holder)
    {
        var go = GuiParts.Child("Connection", holder);
        GuiParts.Place(go, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(620f, 110f));
        GuiParts.Panel(go, new Color(1f, 1f, 1f, 0.9f)).RaycastTarget = false;
        var label = GuiParts.Child("Label", go.Transform);
        GuiParts.Place(label, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(480f, 90f));
        var text = GuiParts.Label(label, "Connecting...", 40, GuiParts.Ink);

        var iconObject = GuiParts.Child("ConnectingIcon", go.Transform);
        GuiParts.Place(iconObject, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f));
        var icon = iconObject.AddComponent<ConnectingIcon>();
        icon._radioIcon = Dot(iconObject.Transform, "Radio", 22f, 0f);
        icon._waveIcons = [Dot(iconObject.Transform, "Wave0", 40f, 0f), Dot(iconObject.Transform, "Wave1", 58f, 0f), Dot(iconObject.Transform, "Wave2", 76f, 0f)];
        icon._radioDelay = 0.2f;
        icon._radioFadeInTime = 0.3f;
        icon._waveFadeTime = 0.3f;
        icon._waveStayTime = 0.4f;
        icon._waveFullPeriod = 1.5f;
        icon._waveDelays = [0f, 0.2f, 0.4f];
        iconObject.SetActive(false);

        var element = go.AddComponent<ConnectionElement>();
        element._label = text;
        element._connectingIcon = icon;
        go.SetActive(false);
        return element;
    }

    // A wave is a ring drawn as a faint disc growing outward from the radio dot.
    private static CanvasGroup Dot(Transform parent, string name, float size, float alpha)
    {
        var go = GuiParts.Child(name, parent);
        GuiParts.Place(go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        var image = go.AddComponent<Image>();
        image.Color = new Color(GuiParts.Sky.R, GuiParts.Sky.G, GuiParts.Sky.B, name == "Radio" ? 1f : 0.35f);
        image.RaycastTarget = false;
        if (Sprites.TryGet("circle", out var sprite))
            image.Sprite = sprite;
        return go.GetComponent<CanvasGroup>()!;
    }
}
