using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Screens.Icons;

namespace Torvane.Zombies.UI;

/// <summary>
/// The pieces the game's window layouts are made of: rounded panels, labels, pill buttons and switches, placed for
/// the 1080 x 1920 portrait reference. A window builds its layout on its live copy (a template copy keeps settings,
/// not the sizes, colours and sprites of its interface parts).
/// </summary>
public static class ScreenParts
{
    public static readonly Color Ink = Color.ParseHex("#2C364A");
    public static readonly Color SoftInk = Color.ParseHex("#6E7A91");
    public static readonly Color Coral = Color.ParseHex("#EB5757");
    public static readonly Color Leaf = Color.ParseHex("#4CAF6A");
    public static readonly Color Sky = Color.ParseHex("#3D8BFD");
    public static readonly Color Sun = Color.ParseHex("#F2B705");
    public static readonly Color Cover = new(0f, 0f, 0f, 1f);

    /// <summary>Registers a window template: a full-screen root with its canvas group and window component.</summary>
    public static void RegisterWindow<T>(string path, UIZoneX zone, bool openAtStart = false, Action<T>? configure = null)
        where T : UIBaseX, new()
    {
        ArgumentNullException.ThrowIfNull(zone);
        Resources.RegisterTemplate(path, () =>
        {
            var root = new GameObject(path[(path.LastIndexOf('/') + 1)..], typeof(RectTransform));
            var group = root.AddComponent<CanvasGroup>();
            var window = root.AddComponent<T>();
            window._canvasGroup = group;
            window._zones = [zone];
            window._isEnabledOnStart = openAtStart;
            configure?.Invoke(window);
            return root;
        });
    }

    public static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    public static Image Img(string name, Transform parent, string? sprite, Color color, bool sliced = true)
    {
        GameIcons.EnsureRegistered();
        var image = Child(name, parent).AddComponent<Image>();
        image.Sprite = sprite is null ? null : Sprites.Get(sprite);
        image.Color = color;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    public static Text Label(string name, Transform parent, string content, int size, Color color)
    {
        var text = Child(name, parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A pill button with a centred label.</summary>
    public static Button PillButton(string name, Transform parent, string label, Color color, Vector2 at, Vector2 size, int fontSize = 56)
    {
        var image = Img(name, parent, "button_pill", color);
        Place(image.RectTransform, at, size);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label(name + "Label", image.Transform, label, fontSize, Color.White);
        Stretch(text.RectTransform);
        return button;
    }

    /// <summary>A round icon button.</summary>
    public static Button IconButton(string name, Transform parent, string icon, Color color, Vector2 at, float size)
    {
        var image = Img(name, parent, "circle", color, sliced: false);
        Place(image.RectTransform, at, new Vector2(size));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var glyph = Img(name + "Icon", image.Transform, icon, Color.White, sliced: false);
        Place(glyph.RectTransform, Vector2.Zero, new Vector2(size * 0.6f));
        glyph.RaycastTarget = false;
        return button;
    }

    /// <summary>A switch drawn as a pill whose knob icon shows its state.</summary>
    public static Toggle Switch(string name, Transform parent, string onIcon, Vector2 at, Vector2 size)
    {
        var back = Img(name, parent, "button_pill", Sky);
        Place(back.RectTransform, at, size);
        var toggle = back.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        var knob = Img(name + "Icon", back.Transform, onIcon, Color.White, sliced: false);
        Place(knob.RectTransform, Vector2.Zero, new Vector2(size.Y * 0.7f));
        knob.RaycastTarget = false;
        toggle.Graphic = knob;
        return toggle;
    }

    /// <summary>A full-screen black image, for the covers that hide the screen until the level is ready.</summary>
    public static GameObject BlackCover(Transform parent)
    {
        var cover = Img("BlackScreen", parent, null, Cover);
        Stretch(cover.RectTransform);
        return cover.GameObject;
    }

    /// <summary>A fixed size, centred on the parent and moved by <paramref name="offset"/>.</summary>
    public static void Place(RectTransform rect, Vector2 offset, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }

    public static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
