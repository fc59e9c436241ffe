/*
 * Builds the scrolling list and the radial gauge of the start scene's UI, along with the small
 * helpers they are made from. Rect creates an object under a parent, Img and Label add a graphic
 * to it, and Place or Stretch then positions it. Both builders finish by handing their live
 * controls to the StartSceneUiDemo they are given. Siblings added later are drawn over earlier
 * ones, so the order of creation matters.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Fixtures.StartScene;

internal static partial class StartSceneUi
{
    /// <summary>
    /// EventSystem.Current must be set before this runs, because the wheel sensitivity is worked
    /// out from it.
    /// </summary>
    private static void BuildList(Transform panel, StartSceneUiDemo demo)
    {
        var viewport = Img("ScrollList", panel, "panel_rounded", Well, ImageType.Sliced);
        // Anchor and pivot are both the panel's top-left corner, so the position reads as 70 to
        // the right and 540 down.
        Place(viewport.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(70, -540), new Vector2(500, 370), pivot: new Vector2(0, 1));
        // Clips the rows to the viewport; the content below it is free to be taller.
        viewport.GameObject.AddComponent<RectMask2D>();

        var content = Rect("ScrollContent", viewport.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // The height is worked out here because nothing on the content fits it to its rows. The
        // extra 20 is the layout's top and bottom padding of 10 each. Width 0 means as wide as the
        // viewport, since the anchors span it.
        content.SizeDelta = new Vector2(0, ListItems.Length * StartSceneUiDemo.RowHeight + 20);
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(14, 14, 10, 10);
        layout.ChildControlWidth = true;
        // The layout sets the width of a row but leaves its height alone, so the SizeDelta given
        // to each row below decides it.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;

        for (var i = 0; i < ListItems.Length; i++)
        {
            var (icon, text) = ListItems[i];
            var row = Img($"ListRow{i}", content, "panel_rounded", i % 2 == 0 ? Color.White : new Color(1, 1, 1, 0.55f), ImageType.Sliced);
            row.RectTransform.SizeDelta = new Vector2(0, StartSceneUiDemo.RowHeight - 8);
            row.PixelsPerUnitMultiplier = 2f;
            var picture = Img($"ListIcon{i}", row.Transform, icon, Color.White);
            Place(picture.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(66, 66));
            var label = Label($"ListLabel{i}", row.Transform, text, 44, Ink, TextAnchor.MiddleLeft);
            // The icon ends at 14 + 66 = 80, so a left margin of 98 leaves a gap of 18 before the
            // text.
            Stretch(label.RectTransform, left: 98, right: 10, top: 0, bottom: 0);
        }

        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Elastic;
        // Half a row per wheel notch, whatever the event system counts a notch as.
        scroll.ScrollSensitivity = StartSceneUiDemo.RowHeight * 0.5f / EventSystem.Current.WheelPixelsPerNotch;
        demo.List = scroll;
    }

    /// <summary>
    /// The gauge is a stack of circles: the track, the filled part over it, then a smaller disc
    /// that turns the pie into a ring, and the text on top. Creating them in another order would
    /// hide some of them.
    /// </summary>
    private static void BuildRadial(Transform panel, StartSceneUiDemo demo)
    {
        var holder = Rect("RadialFill", panel);
        Place(holder, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-70, -540), new Vector2(290, 290), pivot: new Vector2(1, 1));
        var back = Img("RadialTrack", holder, "circle", Track);
        Stretch(back.RectTransform, 0, 0, 0, 0);
        var fill = Img("RadialFillImage", holder, "circle", Color.ParseHex("#50C8C8"));
        Stretch(fill.RectTransform, 0, 0, 0, 0);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = (int)Origin360.Top;
        fill.FillClockwise = true;
        // The amount and the "65%" text are set separately, so a change to one needs the same
        // change to the other.
        fill.FillAmount = 0.65f;
        var hole = Img("RadialHole", holder, "circle", Color.White);
        // Insets of 44 in a holder of 290 leave a disc 202 across and a ring 44 thick.
        Stretch(hole.RectTransform, 44, 44, 44, 44);
        var percent = Label("RadialPercent", holder, "65%", 60, Ink, TextAnchor.MiddleCenter);
        Stretch(percent.RectTransform, 0, 0, 0, 0);
        var caption = Label("RadialCaption", holder, "Loading", 40, SoftInk, TextAnchor.UpperCenter);
        // The pivot is the caption's top edge and the anchor the holder's bottom edge, so the
        // caption hangs 16 below the gauge.
        Place(caption.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -16), new Vector2(290, 56), pivot: new Vector2(0.5f, 1));
        demo.Radial = fill;
        demo.RadialLabel = percent;
    }

    private static RectTransform Rect(string name, Transform parent)
    {
        // Naming RectTransform in the constructor gives the object that kind of transform, which
        // the cast relies on.
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    private static Image Img(string name, Transform parent, string sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = Rect(name, parent).GameObject.AddComponent<Image>();
        image.Sprite = Sprites.Get(sprite);
        image.Color = color;
        image.Type = type;
        // Sliced images are meant to stretch, so they skip this. The test sees just the type
        // passed in: the radial fill is created as Simple and keeps the setting when its type is
        // changed afterwards.
        if (type == ImageType.Simple)
            image.PreserveAspect = true;
        return image;
    }

    private static Text Label(string name, Transform parent, string content, int size, Color color, TextAnchor alignment)
    {
        var text = Rect(name, parent).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Labels let the pointer through to whatever lies beneath them, such as the list being
        // dragged.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Anchors both corners at one point of the parent: a fixed size at an offset from it.</summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchorMax;
        // Without a pivot given, a single anchor point doubles as the pivot: the list icon's (0,
        // 0.5) sets its left edge 14 from the row's left edge, centred vertically. Differing
        // anchors fall back to the centre.
        rect.Pivot = pivot ?? (anchor == anchorMax ? anchor : new Vector2(0.5f, 0.5f));
        // This is the actual size just when both anchors coincide; otherwise it is added to the
        // span between them.
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    private static void Stretch(RectTransform rect, float left, float right, float top, float bottom)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(left, bottom);
        // Offsets run from the parent's top-right corner towards the outside, so margins are
        // negated: a right margin of 10 becomes -10.
        rect.OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>A centred strip <paramref name="top"/> units below the parent's top edge.</summary>
    private static void FromTop(RectTransform rect, float top, float height, float x, float width) =>
        Place(rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(x, -top), new Vector2(width, height), pivot: new Vector2(0.5f, 1));
}
