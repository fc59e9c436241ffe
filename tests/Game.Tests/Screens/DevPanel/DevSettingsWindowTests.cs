/*
 * Checks the development settings window, whose sliders and number fields edit the camera
 * configuration. Each test starts from a camera angle and offset set before the windows are built,
 * opens the settings from the gameplay window, edits through a field, a slider or the pointer, and
 * compares configuration, slider and label. The first three camera sliders hold the angle's X, Y
 * and Z, the next three the offset's.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Zombies.Configs;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.DevPanel;

public sealed class DevSettingsWindowTests
{
    private static DevPanelScene SceneWith(Vector3 angle, Vector3 offset) => new(configure: c =>
    {
        c.DedicatedConfigs.Camera.DefaultCameraAngle.Value = angle;
        c.DedicatedConfigs.Camera.DefaultPositionOffset.Value = offset;
    });

    private static CameraConfig Camera(DevPanelScene s) => s.F.State.Config.Core.DedicatedConfigs.Camera;

    /// <summary>From the gameplay window's development button, as a tester opens it.</summary>
    private static UIDevPanel OpenSettings(DevPanelScene s)
    {
        // The development button is on the gameplay window, so that window must be current; at a
        // second opening it already is.
        if (s.Current is not UIGameplay)
            s.OpenGameplay();
        s.F.Click(s.Gameplay._devPanelButton!);
        Assert.Same(s.Settings, s.Current);
        return s.Settings;
    }

    private static void Close(DevPanelScene s, UIDevPanel window)
    {
        s.F.Click(window.CloseButton!);
        Assert.IsType<UIGameplay>(s.Current);
    }

    [Fact]
    public void Opening_states_the_clamped_slider_values_back_into_the_camera_configuration()
    {
        // Two values lie outside their sliders: -10 becomes 0 and 350 becomes 200. The other four
        // are kept, negative and fractional ones included.
        using var s = SceneWith(new Vector3(-10f, 20f, 30f), new Vector3(350f, -5f, 0.5f));

        var window = OpenSettings(s);

        Assert.Equal(new Vector3(0f, 20f, 30f), Camera(s).DefaultCameraAngle.Value);
        Assert.Equal(new Vector3(200f, -5f, 0.5f), Camera(s).DefaultPositionOffset.Value);
        Assert.Equal(["= 0", "= 20", "= 30", "= 200", "= -5", "= 0.5"], window.CameraSliders.Select(w => w!.CurrentValueText!.Content));
        Assert.Equal([0f, 20f, 30f, 200f, -5f, 0.5f], window.CameraSliders.Select(w => w!.Slider!.Value));
        Assert.True(window.CameraTab!.ActiveSelf);
        Assert.False(window.MovementTab!.ActiveSelf);
    }

    /// <summary>
    /// The label can show less than the value: 45.5 is stored in full but reads 45, while 2.5 reads
    /// 2.5. Text that is no number, or a number far too large, leaves the starting 20.
    /// </summary>
    [Theory]
    [InlineData("45", 45f, "= 45")]
    [InlineData("45.5", 45.5f, "= 45")]
    [InlineData("2.5", 2.5f, "= 2.5")]
    [InlineData("abc", 20f, "= 20")]
    [InlineData("", 20f, "= 20")]
    [InlineData("99999999999", 20f, "= 20")]
    [InlineData("1e50", 20f, "= 20")]
    [InlineData("NaN", 20f, "= 20")]
    public void A_typed_number_sets_the_angle_and_moves_the_slider_and_anything_else_changes_nothing(
        string typed, float angle, string label)
    {
        using var s = SceneWith(new Vector3(20f, 0f, 0f), Vector3.Zero);
        var slider = OpenSettings(s).CameraSliders[0]!;

        slider.InputField!.Text = typed;

        Assert.Equal(angle, Camera(s).DefaultCameraAngle.Value.X);
        Assert.Equal(angle, slider.Slider!.Value);
        Assert.Equal(label, slider.CurrentValueText!.Content);
    }

    [Fact]
    public void Pressing_the_track_moves_the_angle_and_the_camera_configuration_follows()
    {
        using var s = SceneWith(Vector3.Zero, Vector3.Zero);
        var slider = OpenSettings(s).CameraSliders[1]!;
        var corners = ((RectTransform)slider.Slider!.Transform).GetWorldCorners();

        // Corners 0 and 2 are diagonal opposites, so this is a point three quarters along the
        // track at half its height. Three quarters of 360 is 270, the middle of the range accepted
        // below.
        var at = new Vector2(corners[0].X + (corners[2].X - corners[0].X) * 0.75f, (corners[0].Y + corners[2].Y) * 0.5f);
        // Press and release go into separate frames so that the event system sees both.
        EventSystem.Current.InjectPointer(ScreensFixture.Finger, at, true);
        s.F.Frame();
        EventSystem.Current.InjectPointer(ScreensFixture.Finger, at, false);
        s.F.Frame();

        Assert.InRange(Camera(s).DefaultCameraAngle.Value.Y, 260f, 280f);
        Assert.Equal(slider.Slider.Value, Camera(s).DefaultCameraAngle.Value.Y);
    }

    [Fact]
    public void Hidden_sliders_edit_nothing_and_a_field_that_kept_its_number_applies_it_again_at_the_next_opening()
    {
        using var s = SceneWith(new Vector3(10f, 0f, 0f), Vector3.Zero);
        var window = OpenSettings(s);
        window.CameraSliders[0]!.InputField!.Text = "45";
        s.F.Click(window.MovementTabButton!);
        Assert.True(window.MovementTab!.ActiveSelf);
        Assert.False(window.CameraTab!.ActiveSelf);
        Close(s, window);

        // The window is closed, so moving the offset's X slider must not reach the configuration.
        window.CameraSliders[3]!.Slider!.Value = 150f;
        Assert.Equal(Vector3.Zero, Camera(s).DefaultPositionOffset.Value);
        // Changed behind the closed window. The field still holds 45, and the next opening applies
        // that over the 90.
        Camera(s).DefaultCameraAngle.Value = new Vector3(90f, 0f, 0f);

        OpenSettings(s);
        Assert.Equal(45f, Camera(s).DefaultCameraAngle.Value.X);
        Assert.True(window.CameraTab.ActiveSelf);
        Assert.False(window.MovementTab.ActiveSelf);
    }

    [Fact]
    public void The_movement_tab_shows_its_fields_untouched()
    {
        using var s = SceneWith(Vector3.Zero, Vector3.Zero);
        var window = OpenSettings(s);

        s.F.Click(window.MovementTabButton!);

        var setter = window._humanMovespeedSetter!;
        Assert.True(setter.GameObject.ActiveInHierarchy);
        // Unlike the camera fields, typing here changes neither the stated value nor the label.
        setter.InputField!.Text = "7";
        Assert.Equal(0f, setter.StatedValue.Value);
        Assert.Equal("= 0", setter.CurrentValueText!.Content);
    }
}
