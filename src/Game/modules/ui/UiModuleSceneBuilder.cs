using System.Numerics;
using Engine;
using Engine.UI;

namespace Quenlark.Common.Modules.UI;

/// <summary>
/// The start scene's interface root: a persistent full-screen canvas ("MUI") holding the window manager, under
/// which the windows are created, and the fade overlay that covers them.
/// </summary>
public static class UiModuleSceneBuilder
{
    public const string RootName = "MUI";
    public const string FadeName = "Fade";
    public const int CanvasSortingOrder = 10;

    /// <summary>
    /// Builds the root, kept across scene loads, and enables the manager, which creates the windows registered
    /// under "Windows/" and "Windows2/" by then.
    /// </summary>
    public static UIManagerX Build(IReadOnlyList<UIZoneX> zones, UIZoneX? defaultZone = null, bool escapeClosesWindow = true,
        bool useSortOrder = false)
    {
        ArgumentNullException.ThrowIfNull(zones);
        var root = new GameObject(RootName, typeof(RectTransform));
        // Configured inactive: enabling the manager starts it, and it needs its settings first.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = CanvasSortingOrder;
        root.AddComponent<CanvasScaler>().ReferenceResolution = CanvasScaler.DefaultReferenceResolution;
        root.AddComponent<GraphicRaycaster>();

        var manager = root.AddComponent<UIManagerX>();
        manager._availableUIZones = [.. zones];
        manager._defaultUIZone = defaultZone;
        manager._useSortOrder = useSortOrder;
        manager._fadeCanvasGroup = BuildFadeOverlay(root.Transform);
        if (escapeClosesWindow)
            root.AddComponent<BackKeyInput>();

        EngineObject.DontDestroyOnLoad(root);
        root.SetActive(true);
        return manager;
    }

    /// <summary>A transparent, non-blocking black cover; its one child is the default overlay image.</summary>
    private static CanvasGroup BuildFadeOverlay(Transform parent)
    {
        var fade = Stretched(FadeName, parent);
        var group = fade.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var image = Stretched("Black", fade.Transform).AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 1f);
        return group;
    }

    private static GameObject Stretched(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return go;
    }
}
