/*
 * Builds the console's object trees in code and registers their builders as resource templates
 * under fixed paths. BuildOverlay nests a console made by BuildConsole, which fetches its six line
 * prefabs back from the resources through LoadLine, so Register has to run before either of them.
 * Rect creates and anchors the rectangles, Stretched fills a parent with one, and Label adds text
 * with shared settings. Objects are assembled inactive, so that their components wake with the
 * fields already assigned.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Quenlark.Common.Misc;

/// <summary>
/// The console, its six line templates and the development overlay, built in code and laid out for a 1080 x 1920
/// portrait reference: the console covers the upper part of the screen, lines stack from the bottom up above the
/// input field.
/// </summary>
public static class ConsoleTemplates
{
    public const string ConsolePath = "Console/DeviceConsole";
    public const string OverlayPath = "Console/DebugTools";
    public const string LinesFolder = "Console/Lines";
    public const int OverlaySortingOrder = 1000;

    private const int LineFontSize = 30;
    private const int InputFontSize = 40;
    private const float InputHeight = 110f;
    private const float Margin = 24f;

    /// <summary>
    /// Each name becomes the last part of a template path and must match a name BuildConsole passes
    /// to LoadLine; renaming one here alone makes the console build throw.
    /// </summary>
    private static readonly (string Name, Color Colour)[] LineKinds =
    [
        ("Log", new Color(0.92f, 0.93f, 0.95f, 1f)),
        ("Warning", new Color(1f, 0.85f, 0.3f, 1f)),
        ("Error", new Color(1f, 0.42f, 0.4f, 1f)),
        ("Assert", new Color(0.95f, 0.5f, 0.95f, 1f)),
        ("Exception", new Color(1f, 0.3f, 0.3f, 1f)),
        ("ExceptionStackTrace", new Color(0.85f, 0.6f, 0.6f, 1f)),
    ];

    public static void Register()
    {
        // Each pass has its own name and colour, so the stored delegates build six different lines
        // instead of sharing the last entry.
        foreach (var (name, colour) in LineKinds)
            Resources.RegisterTemplate(LinesFolder + "/" + name, () => BuildLine(name, colour).GameObject);
        Resources.RegisterTemplate(ConsolePath, () => BuildConsole(null).GameObject);
        // This variant does not force itself on and asks for the frame-rate counter, unlike the
        // overlay ConsoleStartup builds for a windowed run.
        Resources.RegisterTemplate(OverlayPath, () => BuildOverlay(force: false, console: true, fps: true).GameObject);
    }

    /// <summary>
    /// A missing template throws here, by name, instead of leaving the console with an empty prefab
    /// field.
    /// </summary>
    public static DeviceLogUI LoadLine(string name) =>
        Resources.Load<DeviceLogUI>(LinesFolder + "/" + name)
        ?? throw new InvalidOperationException($"The console line template '{name}' is not registered.");

    /// <summary>
    /// An overlay on its own canvas: the console (shown per <paramref name="console"/>, its panel hidden until
    /// toggled), a frame-rate counter and the crash-signal image. Built inactive; the caller activates it.
    /// </summary>
    public static DebugTools BuildOverlay(bool force, bool console, bool fps)
    {
        var root = new GameObject("DebugTools", typeof(RectTransform));
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = OverlaySortingOrder;
        root.AddComponent<CanvasScaler>().ReferenceResolution = CanvasScaler.DefaultReferenceResolution;
        root.AddComponent<GraphicRaycaster>();

        // BuildConsole activates its own root, but under the inactive overlay root the console
        // stays inactive in the hierarchy until the caller activates the whole tree.
        var deviceConsole = BuildConsole(root.Transform);

        // Anchors and pivot share the top left corner, so the offset (24, -24) moves the counter
        // right and down into the screen.
        var fpsRoot = Rect("Fps", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        fpsRoot.SizeDelta = new Vector2(260f, 60f);
        fpsRoot.AnchoredPosition = new Vector2(Margin, -Margin);
        var fpsText = Label(fpsRoot, 36, new Color(0.6f, 1f, 0.6f, 1f));
        fpsText.RaycastTarget = false;
        fpsRoot.GameObject.AddComponent<FpsCounter>().label = fpsText;

        // The same scheme in the top right corner, where a negative x moves the image inwards.
        var crash = Rect("CrashSignal", root.Transform, Vector2.One, Vector2.One, Vector2.One);
        crash.SizeDelta = new Vector2(90f, 90f);
        crash.AnchoredPosition = new Vector2(-Margin, -Margin);
        var crashImage = crash.GameObject.AddComponent<Image>();
        crashImage.Color = new Color(0.95f, 0.2f, 0.2f, 1f);
        crashImage.RaycastTarget = false;

        var tools = root.AddComponent<DebugTools>();
        tools._forceExecutionInNonDevEnvironment = force;
        tools._console = console;
        tools._fps = fps;
        tools._crashSignalImage = crashImage;
        tools._consoleRootObj = deviceConsole.GameObject;
        tools._fpsRootObj = fpsRoot.GameObject;
        return tools;
    }

    /// <summary>The console root, stretched over its parent (or standing alone when there is none), panel hidden.</summary>
    public static DeviceConsole BuildConsole(Transform? parent)
    {
        var root = Stretched("DeviceConsole", parent);
        // Built inactive so the console wakes with every field set.
        root.GameObject.SetActive(false);

        var panel = Stretched("Panel", root);
        // Raising the lower anchor to 0.4 leaves the panel the upper 60 per cent of its parent,
        // 1152 of 1920 units at the reference height.
        panel.AnchorMin = new Vector2(0f, 0.4f);
        panel.GameObject.AddComponent<Image>().Color = new Color(0.07f, 0.08f, 0.11f, 0.92f);

        var viewport = Stretched("Viewport", panel);
        // The bottom inset is 110 + 2 * 24 = 158: a margin, the input field and another margin, so
        // lines never run behind the field.
        viewport.OffsetMin = new Vector2(Margin, InputHeight + 2f * Margin);
        viewport.OffsetMax = new Vector2(-Margin, -Margin);
        viewport.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        viewport.GameObject.AddComponent<RectMask2D>();

        // Anchored and pivoted on the viewport's bottom edge, so a growing height extends the
        // content upwards while its lower end stays in place.
        var content = Rect("Lines", viewport, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        content.SizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // The column sizes the lines itself, which gives a wrapped line the height its text needs;
        // without forced expansion spare height is not shared out between them.
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        column.Spacing = 4f;
        // The content's height follows the lines it holds, which gives the scroll view its range.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var scroll = panel.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;

        var field = BuildInputField(panel);

        var console = root.GameObject.AddComponent<DeviceConsole>();
        console.uiContainer = panel.GameObject;
        console.logContainer = content.GameObject;
        console.commandInputField = field;
        console.headerColour = new Color32(120, 200, 255, 255);
        console.headerText = "Console - type help for the commands";
        console.logPrefab = LoadLine("Log");
        console.warningLogPrefab = LoadLine("Warning");
        console.errorLogPrefab = LoadLine("Error");
        console.assertLogPrefab = LoadLine("Assert");
        console.exceptionLogPrefab = LoadLine("Exception");
        console.exceptionStackTracePrefab = LoadLine("ExceptionStackTrace");

        // The panel goes off before the root goes on, so the console wakes with its panel already
        // hidden.
        panel.GameObject.SetActive(false);
        root.GameObject.SetActive(true);
        return console;
    }

    private static InputField BuildInputField(RectTransform panel)
    {
        var box = Rect("Input", panel, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        // With anchors along the panel's bottom edge, the offsets place the box from 24 to 134
        // units above it, 24 units in from either side.
        box.OffsetMin = new Vector2(Margin, Margin);
        box.OffsetMax = new Vector2(-Margin, Margin + InputHeight);
        box.GameObject.AddComponent<Image>().Color = new Color(0.16f, 0.18f, 0.23f, 1f);

        var textRect = Stretched("Text", box);
        textRect.OffsetMin = new Vector2(Margin, 0f);
        textRect.OffsetMax = new Vector2(-Margin, 0f);
        var text = Label(textRect, InputFontSize, Color.White);
        text.Alignment = TextAnchor.MiddleLeft;
        // Typed markup has to appear as plain characters, not be applied as formatting.
        text.SupportRichText = false;
        // Leaves the box's own image, on the object that carries the InputField, to receive the
        // clicks.
        text.RaycastTarget = false;

        var hintRect = Stretched("Placeholder", box);
        // The same insets as the typed text, so the hint sits exactly where typing begins.
        hintRect.OffsetMin = textRect.OffsetMin;
        hintRect.OffsetMax = textRect.OffsetMax;
        var hint = Label(hintRect, InputFontSize, new Color(1f, 1f, 1f, 0.35f));
        hint.Alignment = TextAnchor.MiddleLeft;
        hint.Content = "Type a command...";
        hint.RaycastTarget = false;

        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    private static RectTransform BuildLine(string name, Color colour)
    {
        var rect = Rect(name, null, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        // The anchors span the parent's width, so a zero x adds nothing to it; the height starts
        // at 30 + 8 = 38 units.
        rect.SizeDelta = new Vector2(0f, LineFontSize + 8f);
        var text = Label(rect, LineFontSize, colour);
        text.RaycastTarget = false;
        rect.GameObject.AddComponent<DeviceLogUI>().textUI = text;
        return rect;
    }

    private static Text Label(RectTransform rect, int size, Color colour)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = colour;
        // Long text breaks at the rectangle's width, and rows beyond its height are still drawn
        // instead of cut off.
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    private static RectTransform Stretched(string name, Transform? parent)
    {
        var rect = Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        // Zero offsets pin the edges to the parent's; callers then inset them or move an anchor.
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    private static RectTransform Rect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        // Naming RectTransform at creation gives the object that kind of transform, which the cast
        // relies on.
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        // Passing false keeps the local values instead of recomputing them to hold the world
        // placement. A null parent leaves the object standing alone, as the line templates need.
        if (parent is not null)
            rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        return rect;
    }
}
