/*
 * Checks sliders, toggles and scroll bars, comparing their values with the anchors of their moving
 * parts and with the values they report. Values are set from code or through presses and drags in
 * a PointerScene, which need a Draw first so that there is something to hit. NewSlider builds a
 * 400 px track, so pixel distances turn into values by dividing by 400; the scroll bar divides by
 * what its handle leaves free.
 */
using System.Numerics;
using Engine.Tests.UI.Events;
using Engine.UI;
using R3;

namespace Engine.Tests.UI.Controls;

public sealed class ValueControlTests
{
    public static TheoryData<float, float, bool, float, float, float> SliderValues => new()
    {
        // min, max, whole numbers, value set, value read, normalized
        { 0f, 1f, false, 0.25f, 0.25f, 0.25f },
        { 0f, 1f, false, 2f, 1f, 1f },
        { 0f, 1f, false, -1f, 0f, 0f },
        { 10f, 20f, false, 12.5f, 12.5f, 0.25f },
        { 0f, 10f, true, 3.6f, 4f, 0.4f },
        { 5f, 5f, false, 7f, 5f, 0f },
    };

    /// <summary>
    /// For 12.5 in 10..20 the normalized value is 2.5 / 10 = 0.25, and 3.6 in whole numbers becomes
    /// 4, so 0.4. When both ends are 5, the value is held at 5 and the normalized value is 0, with
    /// no division by the empty range.
    /// </summary>
    [Theory]
    [MemberData(nameof(SliderValues))]
    public void Slider_values_clamp_round_and_place_the_fill_and_handle(float min, float max, bool whole, float set,
        float expected, float normalized)
    {
        using var scene = new PointerScene();
        var (slider, fill, handle) = NewSlider(scene);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // The value is set last because it is clamped and rounded by the settings in force.
        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(normalized, slider.NormalizedValue, 4);
        // The fill stretches from 0 to the value, while both handle anchors sit on the value, so
        // the handle moves without changing width.
        Assert.Equal(normalized, fill.AnchorMax.X, 4);
        Assert.Equal(0f, fill.AnchorMin.X);
        Assert.Equal(normalized, handle.AnchorMin.X, 4);
        Assert.Equal(normalized, handle.AnchorMax.X, 4);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f)]
    public void Pressing_the_track_jumps_and_dragging_the_handle_keeps_the_grab_point(SliderDirection direction, float jumped)
    {
        using var scene = new PointerScene();
        var (slider, _, handle) = NewSlider(scene);
        slider.Direction = direction;
        var values = new List<float>();
        using var _ = slider.OnValueChangedAsObservable().Subscribe(values.Add);
        scene.Draw();

        // The track spans x 100..500; a press at 400 is three quarters along it.
        scene.Press(400, 120);
        scene.Release(400, 120);
        // Read from the right, the same press is only a quarter along, hence 0.25.
        Assert.Equal(jumped, slider.Value, 3);

        // Grab the handle 5 px right of its centre and drag 40 px: the value moves by 40 / 400, no jump first.
        var centre = handle.TransformPoint(Vector3.Zero).X;
        scene.Press(centre + 5, 120);
        // A press on the handle is not a press on the track: jumping to the pointer would shift
        // the value by 5 / 400.
        Assert.Equal(jumped, slider.Value, 3);
        scene.Move(centre + 45, 120);
        var step = direction == SliderDirection.LeftToRight ? 0.1f : -0.1f;
        Assert.Equal(jumped + step, slider.Value, 3);
        scene.Release(centre + 45, 120);
        // The leading 0 is the value given on subscription. The grab itself adds no entry, and the
        // drag adds just one.
        Assert.Equal([0f, jumped, jumped + step], values.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Toggles_flip_on_click_report_their_value_first_and_keep_one_on_in_a_group()
    {
        using var scene = new PointerScene();
        var group = scene.Ui.Root.GameObject.AddComponent<ToggleGroup>();
        var a = scene.Image("a", 0, 0, 100, 100).GameObject.AddComponent<Toggle>();
        var b = scene.Image("b", 200, 0, 100, 100).GameObject.AddComponent<Toggle>();
        var check = scene.Image("check", 0, 0, 50, 50, b.Transform);
        b.Graphic = check;
        // Toggle a is switched on before either joins the group, so the group starts with one
        // toggle on.
        a.IsOn = true;
        a.Group = group;
        b.Group = group;
        var seen = new List<string>();
        using var sa = a.OnValueChangedAsObservable().Subscribe(v => seen.Add($"a {v}"));
        using var sb = b.OnValueChangedAsObservable().Subscribe(v => seen.Add($"b {v}"));
        // Toggle b is off, so its check mark must already be hidden before anything is drawn or
        // clicked.
        Assert.False(check.Enabled);
        scene.Draw();

        Click(scene, 250, 50);
        Assert.True(check.Enabled);
        // The one toggle on cannot be clicked off unless the group allows it.
        Click(scene, 250, 50);
        group.AllowSwitchOff = true;
        Click(scene, 250, 50);
        // The first two entries come from subscribing. Clicking b turns a off before b reports
        // True, the refused click leaves no entry, and the last click gives "b False".
        Assert.Equal(["a True", "b False", "a False", "b True", "b False"], seen);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_scroll_bar_handle_follows_its_value_and_its_drag()
    {
        using var scene = new PointerScene();
        var track = scene.Image("track", 100, 100, 400, 40);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        var handle = scene.Ui.Rect("handle", track.Transform, Vector2.Zero, Vector2.One);
        handle.SizeDelta = Vector2.Zero;
        handle.GameObject.AddComponent<Image>();
        bar.HandleRect = handle;
        bar.Size = 0.25f;
        bar.Value = 0.5f;
        // The handle starts at value × (1 - size) = 0.5 × 0.75 = 0.375 and is 0.25 long, so it
        // ends at 0.625.
        Assert.Equal(0.375f, handle.AnchorMin.X, 4);
        Assert.Equal(0.625f, handle.AnchorMax.X, 4);
        scene.Draw();

        // The handle can travel 300 px; dragging it 60 px moves the value by 0.2.
        scene.Press(300, 120);
        // The handle covers x 250..350, so the press at 300 grabbed it and this move counts as a
        // drag.
        scene.Move(360, 120);
        scene.Release(360, 120);
        Assert.Equal(0.7f, bar.Value, 3);
    }

    private static void Click(PointerScene scene, float x, float y)
    {
        scene.Press(x, y);
        scene.Release(x, y);
    }

    /// <summary>A track from x 100 to 500 with a fill area and a handle area covering it.</summary>
    private static (Slider Slider, RectTransform Fill, RectTransform Handle) NewSlider(PointerScene scene)
    {
        var track = scene.Image("track", 100, 100, 400, 40);
        var slider = track.GameObject.AddComponent<Slider>();
        var fillArea = scene.Ui.Rect("fill area", track.Transform, Vector2.Zero, Vector2.One);
        // A zero size delta makes the rect exactly as large as its anchors span, so anchor values
        // can be read as fractions of the track.
        fillArea.SizeDelta = Vector2.Zero;
        var fill = scene.Ui.Rect("fill", fillArea, Vector2.Zero, Vector2.One);
        fill.SizeDelta = Vector2.Zero;
        var handleArea = scene.Ui.Rect("handle area", track.Transform, Vector2.Zero, Vector2.One);
        handleArea.SizeDelta = Vector2.Zero;
        // Anchored at the left edge over the full height and 20 px wide; the slider then moves
        // only its X anchors.
        var handle = scene.Ui.Rect("handle", handleArea, Vector2.Zero, new Vector2(0, 1), size: new Vector2(20, 0));
        handle.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }
}
