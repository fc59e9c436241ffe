/*
 * Creates interface objects and sets their rectangles for window templates. Child makes the bare
 * object, Img and Label add a graphic to it, and Place or Stretch then sets its rectangle.
 * ScreenParts has methods with the same names but other rules, so the two are not interchangeable:
 * here Place takes an anchor, images ignore clicks unless asked, and slicing follows the sprite's
 * name.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Torvane.Zombies.UI;

/// <summary>Small builders for window templates laid out on the 1080 x 1920 portrait reference.</summary>
internal static class ScreenLayout
{
    public static readonly Color Ink = Color.ParseHex("#2C364A");
    public static readonly Color SoftInk = Color.ParseHex("#6E7A91");
    public static readonly Color ZombieGreen = Color.ParseHex("#5DBB63");
    public static readonly Color DeepGreen = Color.ParseHex("#2E8B57");
    public static readonly Color HumanBlue = Color.ParseHex("#4A90E2");
    public static readonly Color Coral = Color.ParseHex("#EB5757");
    public static readonly Color Gold = Color.ParseHex("#F5B82E");
    public static readonly Color Track = Color.ParseHex("#E3E8F0");

    public static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        // Keeps the local values instead of the world position, so the new object follows its
        // parent's place and scale from the start.
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>
    /// Throws when the object was made without a RectTransform; those from Child have one.
    /// </summary>
    public static RectTransform Rect(GameObject go) => (RectTransform)go.Transform;

    public static Image Img(string name, Transform parent, string? sprite, Color color, bool raycast = false)
    {
        var image = Child(name, parent).AddComponent<Image>();
        // An unknown name does not fail: the image keeps no sprite and is still coloured and sized
        // like any other.
        if (sprite is not null && Sprites.TryGet(sprite, out var s))
            image.Sprite = s;
        image.Color = color;
        // Only these four names are sliced, so their corners keep their shape when resized. A new
        // stretchable sprite must be added here; any other name, and null, gives a simple image.
        image.Type = sprite is "panel_rounded" or "panel_rounded_outline" or "button_pill" or "bar_fill" ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(string name, Transform parent, string content, int size, Color color, bool outline = false)
    {
        var text = Child(name, parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        if (outline)
        {
            var line = text.GameObject.AddComponent<Outline>();
            line.EffectColor = new Color(0.1f, 0.13f, 0.2f, 0.85f);
            line.EffectDistance = new Vector2(4f, -4f);
        }
        return text;
    }

    public static void Shadowed(Graphic graphic, float distance = 10f)
    {
        var shadow = graphic.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0.1f, 0.15f, 0.3f, 0.28f);
        // The distance is given as a positive number and negated to fall downwards: 10 becomes (0,
        // -10).
        shadow.EffectDistance = new Vector2(0f, -distance);
    }

    /// <summary>A fixed size at an anchor of the parent (and the same pivot), moved by <paramref name="offset"/>.</summary>
    public static RectTransform Place(Component part, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = (RectTransform)part.Transform;
        // Anchor and pivot are the same point, so the offset runs from the parent's edge to the
        // part's own edge. With Top and (0, -100), the part's upper edge lies 100 below the
        // parent's.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    public static RectTransform Place(GameObject part, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Place(part.Transform, anchor, offset, size);

    public static RectTransform Stretch(Component part)
    {
        var rect = (RectTransform)part.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Zero offsets after the anchors are set make the rectangle equal to the parent's and keep
        // it so when the parent is resized.
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    public static RectTransform Stretch(GameObject part) => Stretch(part.Transform);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}
