/*
 * Builds the window hierarchy that the cloning tests instantiate, with its controls as children of
 * one canvas root. Build sets up the root first and then adds each control through Rect, which
 * creates, parents and places an object, while Toggle uses Rect to assemble a complete toggle.
 * Object names act as lookup paths in the tests, such as "Options/Sound/Check", and most assigned
 * values reappear there as expected ones. The sprite, font and button colours are statics that the
 * built windows have in common.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.Core.CloningEngineComponents;

/// <summary>
/// A window as the game builds one: its own overlay canvas and scaler, and one of each control, every setting
/// away from its default. The screen it expects is 1000 x 800 (the scaler then scales by 1).
/// </summary>
internal static class WindowTemplate
{
    public const string Path = "Windows/TestWindow";

    public static readonly Sprite Panel = Sprite.Create(new Texture2D(30, 30, "panel"), new Vector4(10, 10, 10, 10), "panel");
    public static readonly Font TitleFont = Font.Default;
    /// <summary>
    /// Build assigns this block and the tests expect the same field, so the colours can be changed
    /// here alone.
    /// </summary>
    public static readonly ColorBlock PlayColors = new(
        new Color(0.9f, 0.9f, 1f), new Color(1f, 1f, 0.5f), new Color(0.5f, 0.2f, 0.2f), new Color(0.3f, 0.3f, 0.3f, 0.4f), 1.2f, 0.25f);

    public static GameObject Build()
    {
        // The root is created with a RectTransform, so the controls below it have a rect to be
        // anchored to.
        var window = new GameObject("Window", typeof(RectTransform));
        var canvas = window.AddComponent<Canvas>();
        canvas.SortingOrder = 7;
        canvas.PlaneDistance = 55f;
        var scaler = window.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1000, 800);
        scaler.MatchWidthOrHeight = 0.5f;
        scaler.ReferencePixelsPerUnit = 64f;
        window.AddComponent<GraphicRaycaster>();

        // The anchors span the whole window and the size is relative to that span: 1000 - 40 by
        // 800 - 40 gives 960 x 760. With a centred pivot this leaves a margin of 20 on each side.
        var frame = Rect("Frame", window.Transform, Vector2.Zero, Vector2.One, Half, Vector2.Zero, new Vector2(-40, -40))
            .GameObject.AddComponent<Image>();
        frame.Sprite = Panel;
        frame.Type = ImageType.Sliced;
        frame.FillCenter = false;
        frame.PixelsPerUnitMultiplier = 2f;
        frame.Color = new Color(0.2f, 0.4f, 0.6f, 0.9f);
        frame.RaycastTarget = false;
        // A new material for each window, not a shared static, because the tests edit it on one
        // side and expect the other to keep 0.5.
        frame.Material = new UiMaterial("UI/Grey");
        frame.Material.SetFloat(UiMaterial.Desaturate, 0.5f);

        // Centred and moved up by 200, the rect covers x 475..525 and y 575..625.
        var bar = Rect("Bar", window.Transform, Half, Half, Half, new Vector2(0, 200), new Vector2(50, 50))
            .GameObject.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial90;
        bar.FillOrigin = 2;
        bar.FillClockwise = false;
        bar.FillAmount = 0.3f;
        bar.PreserveAspect = true;

        var title = Rect("Title", window.Transform, Half, Half, Half, Vector2.Zero, new Vector2(300, 80))
            .GameObject.AddComponent<Text>();
        title.Content = "Level 12";
        title.Font = TitleFont;
        title.FontSize = 48;
        title.Alignment = TextAnchor.MiddleCenter;
        title.LineSpacing = 1.5f;
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        title.Color = new Color(1f, 0.8f, 0.1f);

        // Anchored to the top-left corner: the rect sits at x 120..320, y 620..720 on the screen.
        var play = Rect("Play", window.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(120, -80), new Vector2(200, 100));
        play.GameObject.AddComponent<Image>();
        var icon = Rect("Icon", play, Half, Half, Half, Vector2.Zero, new Vector2(40, 40)).GameObject.AddComponent<Image>();
        var button = play.GameObject.AddComponent<Button>();
        button.Colors = PlayColors;
        // The target is the image on the child, not the one on "Play" itself, so the reference
        // crosses from one object to another and copying has to redirect it.
        button.TargetGraphic = icon;

        var options = Rect("Options", window.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 100));
        var group = options.GameObject.AddComponent<ToggleGroup>();
        // One toggle is on and the other off, so the copy is checked for both states. Both refer
        // to the group on their parent.
        Toggle(options, "Sound", new Vector2(0, 0), group, on: true);
        Toggle(options, "Music", new Vector2(150, 0), group, on: false);

        // Anchored to the bottom-right corner with its pivot there too, so the rect covers x
        // 500..900 and y 100..140.
        var volume = Rect("Volume", window.Transform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-100, 100), new Vector2(400, 40));
        volume.GameObject.AddComponent<Image>();
        var fillArea = Rect("Fill Area", volume, Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);
        var fill = Rect("Fill", fillArea, Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);
        fill.GameObject.AddComponent<Image>();
        var handleArea = Rect("Handle Area", volume, Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);
        // Stretched over the height of its area and 20 wide, centred on the left edge as built.
        var handle = Rect("Handle", handleArea, Vector2.Zero, new Vector2(0, 1), Half, Vector2.Zero, new Vector2(20, 0));
        handle.GameObject.AddComponent<Image>();
        var slider = volume.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The range is set before the value, so 4 already lies within 0..10 when it is assigned.
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.Value = 4f;

        // Hangs 20 in from the top-right corner, covering x 780..980 and y 480..780.
        var list = Rect("List", window.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 300));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.Padding = new RectOffset(4, 6, 8, 10);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandHeight = false;
        for (var i = 0; i < 3; i++)
            Rect($"Item{i}", list, Half, Half, Half, Vector2.Zero, new Vector2(50, 30)).GameObject.AddComponent<Image>();
        return window;
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>
    /// Position is measured from the parent's bottom-left corner, since anchors and pivot are all
    /// zero. The check mark sits on a child, so Graphic refers to another object, and the group is
    /// assigned before the on state.
    /// </summary>
    private static void Toggle(RectTransform parent, string name, Vector2 position, ToggleGroup group, bool on)
    {
        var rect = Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, position, new Vector2(100, 100));
        rect.GameObject.AddComponent<Image>();
        var check = Rect("Check", rect, Half, Half, Half, Vector2.Zero, new Vector2(60, 60)).GameObject.AddComponent<Image>();
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
        toggle.IsOn = on;
    }

    /// <summary>
    /// AnchoredPosition is the offset from the anchor to the pivot. For "Play" the anchor is the
    /// top-left corner (0, 800), the offset (120, -80) puts the pivot at (120, 720), and the size
    /// of 200 x 100 extends right and down from it.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        // The cast holds because the object is created with a RectTransform as its transform.
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
