/*
 * Builds the caption widget in code and hands its parts to a UIElementWriting. The holder carries
 * the widget, and the child "Writing" carries the canvas group, cloud and picture, so the widget
 * can hide, fade and scale them without touching its own object.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenLayout;

namespace Torvane.Zombies.UI;

/// <summary>The caption widget's parts: a cloud with the caption picture over it, faded as one, in the upper middle.</summary>
public static class UIElementWritingTemplate
{
    public static UIElementWriting Build(Transform parent)
    {
        var holder = Child("Caption", parent);
        Place(holder, Centre, new Vector2(0f, 180f), new Vector2(900f, 520f));
        // The widget switches this child on and off, not the holder. Were they one object, hiding
        // the caption would disable the widget too, and its OnDisable drops the pending steps.
        var writing = Child("Writing", holder.Transform);
        Stretch(writing);
        var group = writing.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var cloud = Img("Cloud", writing.Transform, "cloud", Color.White);
        Place(cloud, Centre, Vector2.Zero, new Vector2(620f, 360f));
        var text = Img("CaptionPicture", writing.Transform, null, Color.White);
        Place(text, Centre, Vector2.Zero, new Vector2(560f, 200f));

        // As a child of the picture, the label grows with it, and it can still show words while
        // the picture's image component is disabled.
        var label = Label("CaptionWords", text.Transform, string.Empty, 88, Color.ParseHex("#E8505B"), outline: true);
        Stretch(label);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 36;
        label.ResizeTextMaxSize = 88;

        var widget = holder.AddComponent<UIElementWriting>();
        widget._textLabel = label;
        widget._writingObject = writing;
        widget._showedCG = group;
        widget._cloudImage = cloud;
        widget._cloudTransform = Rect(cloud.GameObject);
        widget._textImage = text;
        widget._textTransform = Rect(text.GameObject);
        return widget;
    }
}
