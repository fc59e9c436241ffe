using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Screens.Icons;

namespace Game.Tests.Fixtures.Windows;

/// <summary>
/// The demo window: a full-screen root with a small rounded panel in the middle holding a title, a line of text
/// and a close button. It opens at start.
/// </summary>
public static class DemoWindowTemplate
{
    public const string Path = UIManagerX.WindowsPath + "DemoWindow";
    public const string Title = "Hello!";
    public const string CloseLabel = "Close";

    private static readonly Color Ink = Color.ParseHex("#2C364A");
    private static readonly Color SoftInk = Color.ParseHex("#6E7A91");
    private static readonly Color Coral = Color.ParseHex("#EB5757");

    public static void Register(UIZoneX zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        Resources.RegisterTemplate(Path, () => Build(zone));
    }

    private static GameObject Build(UIZoneX zone)
    {
        var root = new GameObject("DemoWindow", typeof(RectTransform));
        var group = root.AddComponent<CanvasGroup>();
        var window = root.AddComponent<DemoWindow>();
        window._canvasGroup = group;
        window._zones = [zone];
        window._isEnabledOnStart = true;
        return root;
    }

    /// <summary>
    /// The window's layout, made on each live copy: a copy keeps the settings fields of its components but not the
    /// sizes, colours and sprites of the interface parts, so those are built where they are drawn.
    /// </summary>
    internal static void BuildContent(RectTransform root)
    {
        GameIcons.EnsureRegistered();
        Stretch(root);
        var panel = Img("Panel", root, "panel_rounded", Color.White, ImageType.Sliced);
        Place(panel.RectTransform, new Vector2(0, 60), new Vector2(760, 500));
        var shadow = panel.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0.1f, 0.15f, 0.3f, 0.3f);
        shadow.EffectDistance = new Vector2(0, -12);

        var title = Label("Title", panel.Transform, Title, 84, Ink);
        Place(title.RectTransform, new Vector2(0, 150), new Vector2(680, 110));
        var line = Label("Message", panel.Transform, "Press Escape or the button", 44, SoftInk);
        Place(line.RectTransform, new Vector2(0, 40), new Vector2(680, 70));

        var button = Img("CloseButton", panel.Transform, "button_pill", Coral, ImageType.Sliced);
        Place(button.RectTransform, new Vector2(0, -140), new Vector2(420, 120));
        var close = button.GameObject.AddComponent<Button>();
        close.TargetGraphic = button;
        var label = Label("CloseLabel", button.Transform, CloseLabel, 58, Color.White);
        Stretch(label.RectTransform);
    }

    private static Image Img(string name, Transform parent, string sprite, Color color, ImageType type)
    {
        var image = Child(name, parent).AddComponent<Image>();
        image.Sprite = Sprites.Get(sprite);
        image.Color = color;
        image.Type = type;
        return image;
    }

    private static Text Label(string name, Transform parent, string content, int size, Color color)
    {
        var text = Child(name, parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>A fixed size, centred on the parent and moved by <paramref name="offset"/>.</summary>
    private static void Place(RectTransform rect, Vector2 offset, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
