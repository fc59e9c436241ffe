/*
 * Builds the UI objects that the toolkit's templates are assembled from. Child makes an object
 * under a parent, Stretch or Place then lays it out, and Panel or Label adds what is drawn. Window
 * starts a separate tree whose root the templates fill in. Layout relies on a RectTransform
 * already being on the object, since Stretch and Place cast to it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Torvane.Gui.Templates;

/// <summary>Small builders the toolkit's templates share: rect children, stretched rects, panels and labels.</summary>
public static class GuiParts
{
    public static readonly Color Ink = new(0.16f, 0.18f, 0.24f);
    public static readonly Color Paper = new(0.97f, 0.97f, 0.99f);
    public static readonly Color Sky = new(0.33f, 0.62f, 0.95f);

    public static GameObject Child(string name, Transform parent)
    {
        // Created with a RectTransform from the start, because the cast in Stretch and Place
        // throws on any other transform.
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Anchors on opposite corners with zero offsets tie each edge to the parent's, so the rect
    /// follows the parent's size.
    /// </summary>
    public static RectTransform Stretch(GameObject go)
    {
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Both anchors share one point, so size is absolute and position counts from that point:
        // anchor (0.5, 1) with position (0, -140) lies 140 units below the parent's top centre.
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rounded panel where the game's icon set is registered, a plain one otherwise.</summary>
    public static Image Panel(GameObject go, Color color)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        if (Sprites.TryGet("panel_rounded", out var sprite))
        {
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
        }
        return image;
    }

    public static Text Label(GameObject go, string content, int size, Color color)
    {
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Keeps the text from taking taps meant for what lies beneath it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A window root stretched over its parent, with the canvas group its controller shows and hides through.</summary>
    public static T Window<T>(string name, GuiController.AnimationType animation) where T : GuiController, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        Stretch(go);
        var group = go.AddComponent<CanvasGroup>();
        var controller = go.AddComponent<T>();
        controller.m_CanvasGroup = group;
        controller._animationType = animation;
        return controller;
    }
}
