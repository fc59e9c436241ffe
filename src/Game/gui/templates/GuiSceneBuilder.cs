using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Gui.Canvases;

namespace Torvane.Gui.Templates;

/// <summary>
/// What a scene needs to run the toolkit: the static canvas (windows, blocker, fade overlay), the dynamic canvas with
/// its two containers, and the manager over them. All three are kept across scene loads.
/// </summary>
public static class GuiSceneBuilder
{
    public const int StaticSortingOrder = 20;
    public const int DynamicSortingOrder = 40;

    public static GuiManager Build() => Build<GuiManager>();

    /// <summary>The same with a manager class of the game's own.</summary>
    public static T Build<T>() where T : GuiManager, new()
    {
        // The canvases last the whole run: a later manager takes the ones there are.
        var staticCanvas = StaticCanvas.Instance ?? BuildStaticCanvas();
        var dynamicCanvas = DynamicCanvas.Instance ?? BuildDynamicCanvas();
        var go = new GameObject("GuiManager");
        // Configured inactive: its enable starts it, and it needs its canvases first.
        go.SetActive(false);
        var manager = go.AddComponent<T>();
        manager._staticCanvas = staticCanvas;
        manager._dynamicCanvas = dynamicCanvas;
        EngineObject.DontDestroyOnLoad(go);
        go.SetActive(true);
        return manager;
    }

    public static StaticCanvas BuildStaticCanvas()
    {
        var go = CanvasObject("StaticCanvas", StaticSortingOrder);
        go.AddComponent<CanvasGroup>();
        var fade = GuiParts.Child("Fade", go.Transform);
        GuiParts.Stretch(fade);
        var group = fade.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        fade.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 1f);
        var canvas = go.AddComponent<StaticCanvas>();
        canvas.fadeCanvasGroup = group;
        go.SetActive(true);
        return canvas;
    }

    public static DynamicCanvas BuildDynamicCanvas()
    {
        var go = CanvasObject("DynamicCanvas", DynamicSortingOrder);
        var persistent = GuiParts.Stretch(GuiParts.Child("Persistent", go.Transform));
        var temporary = GuiParts.Stretch(GuiParts.Child("Temporary", go.Transform));
        var canvas = go.AddComponent<DynamicCanvas>();
        canvas._persistentContainer = persistent;
        canvas._temporaryContainer = temporary;
        go.SetActive(true);
        return canvas;
    }

    private static GameObject CanvasObject(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(CanvasBase.ReferenceWidth, 1920f);
        go.AddComponent<GraphicRaycaster>();
        return go;
    }
}
