/*
 * Checks where the world camera stands and faces while it follows a target, and which preset the
 * manager has selected. The tests give commands through the contract of a CameraHost, run frames
 * and compare the camera with the target's position plus the expected offset. A selection shows in
 * the manager as soon as the command returns, but the camera takes it up only when the next frame
 * of a running follow moves it, so the order of command, frame and check matters.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.State.Camera;

public sealed class CameraFollowTests
{
    /// <summary>
    /// Compares by distance, because adding offsets to positions can leave small rounding
    /// differences.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void The_camera_sits_rigidly_on_a_moving_target_from_the_next_frame_with_the_default_pose()
    {
        using var host = new CameraHost();
        var start = host.CameraPosition;

        host.Contract.StartFollow.Execute(host.Target);
        // Starting the follow does not move the camera by itself; the first frame after it does.
        AssertNear(start, host.CameraPosition);
        host.Frame();
        AssertNear(host.Target.Position + host.Config.DefaultPositionOffset.Value, host.CameraPosition);
        Assert.True(host.Faces(host.Config.DefaultCameraAngle.Value));

        // The target jumps about 7.3 units at once. A follow that eased towards it would still be
        // behind after a single frame.
        host.Target.Position += new Vector3(-2f, 0.5f, 7f);
        host.Frame();
        AssertNear(host.Target.Position + host.Config.DefaultPositionOffset.Value, host.CameraPosition);
    }

    [Fact]
    public void A_change_of_the_default_angle_or_offset_shows_on_the_next_frame_of_the_follow()
    {
        using var host = new CameraHost();
        host.Contract.StartFollow.Execute(host.Target);
        host.Frame();

        host.Config.DefaultCameraAngle.Value = new Vector3(70f, 20f, 0f);
        host.Config.DefaultPositionOffset.Value = new Vector3(1f, 9f, -4f);
        // Setting the values alone must not turn the camera. This also rules out that it already
        // faced the new way, which would make the check after the frame worthless.
        Assert.False(host.Faces(new Vector3(70f, 20f, 0f)));
        host.Frame();

        Assert.True(host.Faces(new Vector3(70f, 20f, 0f)));
        AssertNear(host.Target.Position + new Vector3(1f, 9f, -4f), host.CameraPosition);
    }

    [Fact]
    public void A_follow_whose_target_is_destroyed_stops_and_leaves_the_camera_where_it_was()
    {
        using var host = new CameraHost();
        host.Contract.StartFollow.Execute(host.Target);
        host.Frame();
        var last = host.CameraPosition;

        EngineObject.Destroy(host.Target.GameObject);
        host.Frames(2);

        Assert.False(host.Manager.IsFollowing);
        AssertNear(last, host.CameraPosition);
        // The follow has to notice that its target is gone and end by itself, without an error
        // being recorded on the way.
        Assert.Empty(host.State.Errors);
    }

    [Fact]
    public void Stopping_the_follow_keeps_the_camera_in_place_while_the_target_moves_on()
    {
        using var host = new CameraHost();
        host.Contract.StartFollow.Execute(host.Target);
        host.Frame();
        var last = host.CameraPosition;

        host.Contract.StopFollow.Execute();
        // The target moves only after the stop, so a follow still running would drag the camera
        // along and fail the check.
        host.Target.Position += new Vector3(5f, 0f, 5f);
        host.Frames(2);

        AssertNear(last, host.CameraPosition);
    }

    [Fact]
    public void Random_presets_are_drawn_from_the_configured_list_and_a_running_follow_takes_them_on_the_next_frame()
    {
        using var host = new CameraHost();
        var presets = host.Config.Presets;
        // The rest relies on there being several presets to draw from and on the switch being on
        // by default.
        Assert.True(presets.Length > 1 && host.Config.UseCustomCameraPreset.Value);
        host.Contract.StartFollow.Execute(host.Target);
        var drawn = new HashSet<int>();

        // Thirty draws make it very unlikely that a preset is missed. With three equally likely
        // ones, a given preset would stay undrawn with a chance of (2/3)^30, about 5 in a million.
        for (var i = 0; i < 30; i++)
        {
            host.Contract.ApplyRandomPreset.Execute();
            // Offset and angle must both match the same entry, so a mixture of two presets counts
            // as none and gives -1.
            var index = Array.FindIndex(presets, p => p.PositionOffset == host.Manager.SelectedOffset && p.CameraAngle == host.Manager.SelectedAngle);
            Assert.True(index >= 0, $"{host.Manager.SelectedOffset} is no preset");
            drawn.Add(index);
            host.Frame();
            AssertNear(host.Target.Position + presets[index].PositionOffset, host.CameraPosition);
            Assert.True(host.Faces(presets[index].CameraAngle));
        }
        // Each preset must have turned up. The search returns the first match, so two identical
        // entries in the configuration would keep this count from being reached.
        Assert.Equal(presets.Length, drawn.Count);

        host.Contract.ApplyDefaultPreset.Execute();
        host.Frame();
        AssertNear(host.Target.Position + host.Config.DefaultPositionOffset.Value, host.CameraPosition);

        host.Contract.ApplyTutorialPreset.Execute();
        host.Frame();
        AssertNear(host.Target.Position + host.Config.TutorialPreset.PositionOffset, host.CameraPosition);
        Assert.True(host.Faces(host.Config.TutorialPreset.CameraAngle));
    }

    public static TheoryData<bool, int, bool> RandomPresetCases => new()
    {
        // custom presets allowed, presets in the list, with a preset in use before: the pose kept afterwards
        { false, 3, false },
        { false, 3, true },
        { true, 0, true },
    };

    [Theory]
    [MemberData(nameof(RandomPresetCases))]
    public void A_random_preset_changes_nothing_when_custom_presets_are_off_and_uses_the_defaults_when_there_are_none(
        bool allowed, int count, bool presetBefore)
    {
        using var host = new CameraHost(configure: core =>
        {
            var cam = core.DedicatedConfigs.Camera;
            // Take keeps at most the given number, so 0 leaves an empty list.
            cam.Presets = [.. cam.Presets.Take(count)];
        });
        var tutorial = host.Config.TutorialPreset;
        if (presetBefore)
            host.Contract.ApplyTutorialPreset.Execute();
        // The switch is set after the tutorial preset because a change from off to on resets the
        // selection, while turning it off leaves the preset in use.
        host.Config.UseCustomCameraPreset.Value = allowed;

        host.Contract.ApplyRandomPreset.Execute();

        // Traced through the cases: off with nothing chosen before gives the defaults, off after
        // the tutorial preset keeps that preset, and on with an empty list falls back to the
        // defaults although a preset was in use.
        var expectDefaults = !presetBefore || (allowed && count == 0);
        Assert.Equal(expectDefaults ? host.Config.DefaultPositionOffset.Value : tutorial.PositionOffset, host.Manager.SelectedOffset);
        Assert.Equal(expectDefaults ? host.Config.DefaultCameraAngle.Value : tutorial.CameraAngle, host.Manager.SelectedAngle);
    }

    [Fact]
    public void Switching_custom_presets_on_goes_back_to_the_defaults_until_the_next_random_preset()
    {
        using var host = new CameraHost();
        host.Contract.ApplyTutorialPreset.Execute();
        var preset = host.Manager.SelectedOffset;
        // The preset has to differ from the defaults, or the return to them further down could not
        // be told from no change.
        Assert.NotEqual(host.Config.DefaultPositionOffset.Value, preset);

        // Only the step from off to on resets the selection; switching off keeps it.
        host.Config.UseCustomCameraPreset.Value = false;
        Assert.Equal(preset, host.Manager.SelectedOffset);
        host.Config.UseCustomCameraPreset.Value = true;
        Assert.Equal(host.Config.DefaultPositionOffset.Value, host.Manager.SelectedOffset);

        host.Contract.ApplyRandomPreset.Execute();
        Assert.Contains(host.Config.Presets, p => p.PositionOffset == host.Manager.SelectedOffset);
    }
}
