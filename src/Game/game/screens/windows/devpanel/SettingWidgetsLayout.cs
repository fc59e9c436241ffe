/*
 * Builds the rows that DevPanelLayout stacks in the settings tabs. Slider and Setter both start
 * from Row, which makes the holder and its caption, then add their widget component to that holder
 * and fill its fields with the parts made by Field and Value. Only Slider adds a track with its
 * range labels. The parts sit at fixed offsets from the row's centre, so a change to RowWidth
 * alone moves none of them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>
/// One row of a development setting: its name on the left, then a slider with its range under both ends (sliders
/// only), the field to type a number into and the stated value.
/// </summary>
internal static class SettingWidgetsLayout
{
    public const float RowWidth = 880f;
    /// <summary>
    /// Also the step between rows in DevPanelLayout.RowAt, so a larger value pushes the lower rows
    /// of a tab down.
    /// </summary>
    public const float RowHeight = 150f;

    /// <summary>
    /// The returned widget has its parts but not its range; UIDevPanel gives the camera sliders
    /// theirs through InitSlider.
    /// </summary>
    public static UIElementSettingSlider Slider(Transform parent, string name, string caption, Vector2 at)
    {
        var row = Row(parent, name, caption, at);
        var widget = row.AddComponent<UIElementSettingSlider>();

        var track = Img("Track", row.Transform, "bar_fill", SoftInk.WithAlpha(0.3f));
        Place(track.RectTransform, new Vector2(-60, 15), new Vector2(360, 36));
        // The slider sits on the track's own object, so a press anywhere along the track reaches
        // it.
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = Img("Fill", track.Transform, "bar_fill", Sky);
        // The fill must not catch presses meant for the track under it.
        fill.RaycastTarget = false;
        fill.RectTransform.AnchorMin = Vector2.Zero;
        // Both anchors at the left edge and zero offsets give the fill full height and no width,
        // the look of a slider at its low end.
        fill.RectTransform.AnchorMax = new Vector2(0f, 1f);
        fill.RectTransform.OffsetMin = fill.RectTransform.OffsetMax = Vector2.Zero;
        var handleArea = Child("HandleArea", track.Transform);
        Stretch((RectTransform)handleArea.Transform);
        var handle = Img("Handle", handleArea.Transform, "circle", Color.White, sliced: false);
        handle.RectTransform.AnchorMin = Vector2.Zero;
        handle.RectTransform.AnchorMax = new Vector2(0f, 1f);
        // The anchors span the track's height, so the 20 is added to it: 36 + 20 = 56, which with
        // the width of 56 keeps the circle round.
        handle.RectTransform.SizeDelta = new Vector2(56, 20);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        widget._slider = slider;

        widget._lowMarginText = Label("Low", row.Transform, "0", 30, SoftInk);
        // The track is 360 wide around -60, so its ends are at -240 and 120, where the two range
        // labels are centred.
        Place(widget._lowMarginText.RectTransform, new Vector2(-240, -35), new Vector2(120, 40));
        widget._highMarginText = Label("High", row.Transform, "1", 30, SoftInk);
        Place(widget._highMarginText.RectTransform, new Vector2(120, -35), new Vector2(120, 40));
        widget._inputField = Field(row.Transform, new Vector2(250, 0));
        widget._currentValueText = Value(row.Transform);
        return widget;
    }

    /// <summary>
    /// The same row without a track. The field and the value keep the places they have in a slider
    /// row, so both line up down a tab.
    /// </summary>
    public static UIElementSettingSetter Setter(Transform parent, string name, string caption, Vector2 at)
    {
        var row = Row(parent, name, caption, at);
        var widget = row.AddComponent<UIElementSettingSetter>();
        widget._inputField = Field(row.Transform, new Vector2(250, 0));
        widget._currentValueText = Value(row.Transform);
        return widget;
    }

    private static GameObject Row(Transform parent, string name, string caption, Vector2 at)
    {
        var row = Child(name, parent);
        Place((RectTransform)row.Transform, at, new Vector2(RowWidth, RowHeight));
        var label = Label("Caption", row.Transform, caption, 34, Ink);
        label.Alignment = TextAnchor.MiddleLeft;
        // The caption takes the row's left end, from -440 to -240, and stops where a slider's
        // track begins.
        Place(label.RectTransform, new Vector2(-340, 0), new Vector2(200, RowHeight));
        return row;
    }

    private static InputField Field(Transform parent, Vector2 at)
    {
        var box = Img("Input", parent, "button_pill", SoftInk.WithAlpha(0.18f));
        Place(box.RectTransform, at, new Vector2(160, 80));
        var text = Label("Text", box.Transform, string.Empty, 36, Ink);
        Stretch(text.RectTransform);
        // Typed text is shown as it is, with no markup read out of it.
        text.SupportRichText = false;
        var hint = Label("Placeholder", box.Transform, "type", 32, SoftInk.WithAlpha(0.6f));
        Stretch(hint.RectTransform);
        // The field goes on the box's object, so that the box is its click area; its text and hint
        // are children stretched over that box.
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    private static Text Value(Transform parent)
    {
        var value = Label("Value", parent, "= 0", 34, Ink);
        value.Alignment = TextAnchor.MiddleLeft;
        Place(value.RectTransform, new Vector2(380, 0), new Vector2(120, RowHeight));
        return value;
    }
}
