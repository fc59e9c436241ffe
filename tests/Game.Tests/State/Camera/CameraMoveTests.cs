/*
 * Exercises the timed camera moves: linear glides, tweened moves, and the spiral that ends in a
 * follow. The tests issue commands on the host's contract, advance time with Frame or Frames, then
 * read the camera position and the manager's IsFollowing and IsTranslating flags. A frame without
 * an argument works out as 0.1 s, since one of them covers 0.4 of a 0.25 s glide, and the frame
 * counts in the tests rest on that step. Where a test applies a preset, it does so before the move
 * whose end pose depends on it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.State.Camera;

public sealed class CameraMoveTests
{
    /// <summary>
    /// Measures the distance between the points, so the tolerance bounds the error of the whole
    /// vector and not of a single axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    // The glides aim at the preset's offset even while the defaults are in use.
    private static Vector3 UsePresetThenDefaults(CameraHost host)
    {
        // The defaults must be applied last so that they are the selected pose when a glide
        // starts. The tutorial offset is returned because a test that used the selected pose would
        // expect the wrong end point.
        host.Contract.ApplyTutorialPreset.Execute();
        host.Contract.ApplyDefaultPreset.Execute();
        return host.Config.TutorialPreset.PositionOffset;
    }

    [Fact]
    public void A_glide_of_no_time_jumps_at_once_and_calls_back()
    {
        using var host = new CameraHost();
        var offset = UsePresetThenDefaults(host);
        var point = new Vector3(2f, 0f, -3f);
        var calls = 0;

        host.Contract.TranslateCameraTo.Execute((point, 0f, () => calls++));

        // No frame has run yet, so position, callback and flag must all be settled inside Execute.
        AssertNear(point + offset, host.CameraPosition);
        Assert.Equal(1, calls);
        Assert.False(host.Manager.IsTranslating);
    }

    [Fact]
    public void A_glide_moves_linearly_per_frame_and_ends_on_the_first_frame_past_its_time_without_a_last_placement()
    {
        using var host = new CameraHost();
        var offset = UsePresetThenDefaults(host);
        host.Contract.StartFollow.Execute(host.Target);
        // Lets the follow run once before the start position is read.
        host.Frame();
        var start = host.CameraPosition;
        var end = new Vector3(10f, 0f, 10f) + offset;
        var calls = 0;

        host.Contract.TranslateCameraTo.Execute((new Vector3(10f, 0f, 10f), 0.25f, () => calls++));
        // The follow must end as the glide begins, or it would overwrite the glide's positions.
        Assert.False(host.Manager.IsFollowing);
        // One frame is 0.1 / 0.25 = 0.4 of the way, and the next brings it to 0.2 / 0.25 = 0.8.
        host.Frame();
        AssertNear(Vector3.Lerp(start, end, 0.4f), host.CameraPosition);
        host.Frame();
        AssertNear(Vector3.Lerp(start, end, 0.8f), host.CameraPosition);
        Assert.Equal(0, calls);
        // The first of these frames reaches 0.3 s, past the 0.25 s, and ends the glide without
        // moving the camera to the end point. The other two show that the callback does not repeat
        // and the camera stays at 0.8.
        host.Frames(3);

        AssertNear(Vector3.Lerp(start, end, 0.8f), host.CameraPosition);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_glide_to_a_moving_target_tracks_it_then_follows_it_before_calling_back()
    {
        using var host = new CameraHost();
        var offset = UsePresetThenDefaults(host);
        var followingAtCallback = false;

        // The flag is sampled inside the callback, since a check after the loop could not tell
        // whether the follow began before or after it.
        host.Contract.TranslateCameraToNewFollow.Execute((host.Target, 0.5f, () => followingAtCallback = host.Manager.IsFollowing));
        // Eight frames make 0.8 s, which outlasts the 0.5 s glide, so the last ones run under the
        // follow while the target still moves.
        for (var i = 0; i < 8; i++)
        {
            host.Target.Position += new Vector3(0.5f, 0f, 0f);
            host.Frame();
        }

        Assert.True(followingAtCallback);
        Assert.Same(host.Target, host.Manager.FollowTarget);
        // Once following, the camera sits on the selected pose, the defaults here.
        AssertNear(host.Target.Position + host.Config.DefaultPositionOffset.Value, host.CameraPosition);
        // Keeps the check above meaningful: with equal offsets it could not tell the selected pose
        // from the one the glide aims at.
        Assert.NotEqual(offset, host.Config.DefaultPositionOffset.Value);
    }

    [Fact]
    public void A_glide_to_a_target_destroyed_on_the_way_stops_where_it_is_without_calling_back()
    {
        using var host = new CameraHost();
        var calls = 0;
        host.Contract.TranslateCameraToNewFollow.Execute((host.Target, 1f, () => calls++));
        host.Frames(3);
        var stopped = host.CameraPosition;

        EngineObject.Destroy(host.Target.GameObject);
        // Together with the first three frames this makes 1.5 s, so a callback still pending from
        // the 1 s glide would have come by now.
        host.Frames(12);

        Assert.Equal(stopped, host.CameraPosition);
        Assert.Equal(0, calls);
        Assert.False(host.Manager.IsFollowing);
        Assert.Empty(host.State.Errors);
    }

    [Fact]
    public void A_new_glide_replaces_the_running_one_whose_callback_never_comes()
    {
        using var host = new CameraHost();
        var first = 0;
        var second = 0;

        host.Contract.TranslateCameraTo.Execute((new Vector3(20f, 0f, 0f), 1f, () => first++));
        host.Frame();
        host.Contract.TranslateCameraTo.Execute((new Vector3(-20f, 0f, 0f), 0.2f, () => second++));
        // Runs 1.5 s, longer than either glide, so the first callback had time to come if its
        // glide were still alive.
        host.Frames(15);

        Assert.Equal((0, 1), (first, second));
        // The two glides head for opposite signs of X, so the sign tells which one moved the
        // camera.
        Assert.True(host.CameraPosition.X < 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tweened_moves_reach_their_pose_and_only_the_absolute_one_stops_the_follow(bool absolute)
    {
        using var host = new CameraHost();
        var other = new GameObject("Other").Transform;
        other.Position = new Vector3(-6f, 0f, 2f);
        // Both cases start with a follow running, so the flag checked below shows whether the move
        // ended it.
        host.Contract.StartFollow.Execute(host.Target);
        host.Frame();

        if (absolute)
            host.Contract.TranslatePosAndRotTo.Execute((new Vector3(1f, 30f, 1f), new Vector3(80f, 0f, 0f), 0.5f));
        else
            host.Contract.PrepareToFollow.Execute((other, 0.5f));
        host.Frames(8);

        Assert.Equal(!absolute, host.Manager.IsFollowing);
        if (absolute)
        {
            AssertNear(new Vector3(1f, 30f, 1f), host.CameraPosition);
            Assert.True(host.Faces(new Vector3(80f, 0f, 0f)));
        }
        else
        {
            // The follow still runs and overrides the tween every frame, now on the prepared target.
            Assert.Same(other, host.Manager.FollowTarget);
            AssertNear(other.Position + host.Config.DefaultPositionOffset.Value, host.CameraPosition);
        }
    }

    [Fact]
    public void Preparing_to_follow_tweens_onto_the_follow_pose_without_following()
    {
        using var host = new CameraHost();
        host.Contract.ApplyTutorialPreset.Execute();
        var pose = host.Target.Position + host.Config.TutorialPreset.PositionOffset;

        host.Contract.PrepareToFollow.Execute((host.Target, 0.5f));
        // At 0.2 s of 0.5 s the camera must still be on its way, which rules out a jump; five more
        // frames take it past the end.
        host.Frames(2);
        Assert.True(Vector3.Distance(pose, host.CameraPosition) > 0.1f);
        host.Frames(5);
        AssertNear(pose, host.CameraPosition);
        Assert.True(host.Faces(host.Config.TutorialPreset.CameraAngle));

        // Moving the target after the tween shows that the camera keeps the reached pose and does
        // not track.
        host.Target.Position += new Vector3(4f, 0f, 0f);
        host.Frames(2);
        AssertNear(pose, host.CameraPosition);
        Assert.False(host.Manager.IsFollowing);
    }

    /// <summary>
    /// The expected count is the duration divided by the step, plus one: 0.5 / 0.02 = 25 gives 26,
    /// and 0.1 / 0.02 = 5 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.02, 26)]
    [InlineData(0.1f, 0.02, 6)]
    public void A_spiral_takes_one_step_per_physics_step_lands_on_the_follow_pose_and_then_follows(float seconds, double fixedDelta, int steps)
    {
        using var host = new CameraHost();
        Time.FixedDeltaTime = (float)fixedDelta;
        host.Contract.ApplyTutorialPreset.Execute();
        var offset = host.Config.TutorialPreset.PositionOffset;
        host.Main.Transform.Position = host.Target.Position + new Vector3(-8f, 12f, 6f);
        var firstStep = host.Main.Transform.Position;
        var start = Time.FixedStepCount;

        host.Contract.SpiralPrepareAndFollow.Execute((host.Target, seconds));
        // The camera has already left its start before any frame runs, so the spiral takes effect
        // inside Execute.
        Assert.NotEqual(firstStep, host.CameraPosition);
        var poses = new List<Vector3>();
        while (host.Manager.IsTranslating)
        {
            // The frame is as long as the physics step, so the poses are recorded step by step.
            host.Frame(fixedDelta);
            poses.Add(host.CameraPosition);
            Assert.True(poses.Count < 100, "the spiral never ends");
        }

        Assert.Equal(steps, Time.FixedStepCount - start);
        Assert.True(host.Manager.IsFollowing);
        AssertNear(host.Target.Position + offset, host.CameraPosition, 1e-2f);
        Assert.True(host.Faces(host.Config.TutorialPreset.CameraAngle));
        // Short of the last step the camera is not there yet.
        Assert.True(Vector3.Distance(host.Target.Position + offset, poses[^3]) > 0.05f);
    }

    [Fact]
    public void A_spiral_from_the_final_bearing_turns_a_full_circle_around_the_target()
    {
        using var host = new CameraHost();
        Time.FixedDeltaTime = 0.02f;
        host.Contract.ApplyTutorialPreset.Execute();
        var offset = host.Config.TutorialPreset.PositionOffset;
        // Twice the final offset gives the same bearing at double the distance. A spiral taking
        // the shortest turn would come straight in without going round.
        host.Main.Transform.Position = host.Target.Position + offset * 2f;
        var bearing = Vector2.Normalize(new Vector2(offset.X, offset.Z));
        var leastAlignment = 1f;

        host.Contract.SpiralPrepareAndFollow.Execute((host.Target, 0.5f));
        while (host.Manager.IsTranslating)
        {
            host.Frame(0.02);
            var relative = host.CameraPosition - host.Target.Position;
            // The dot product is 1 on the starting bearing and -1 on the opposite side. The
            // minimum is kept because the camera ends back near 1; below -0.99 means within about
            // 8 degrees of directly opposite.
            leastAlignment = MathF.Min(leastAlignment, Vector2.Dot(bearing, Vector2.Normalize(new Vector2(relative.X, relative.Z))));
        }

        Assert.True(leastAlignment < -0.99f, $"the camera never came round behind the target ({leastAlignment})");
        AssertNear(host.Target.Position + offset, host.CameraPosition, 1e-2f);
    }
}
