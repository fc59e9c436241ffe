/*
 * Checks how animators run over time, either through the host's frames or by direct Update calls.
 * Each test builds its own AnimatorRig, which starts in Idle, a looping 2 s state that moves Bone
 * along X. Tests that need events add a state with its own clip to layer 0 first and then play it.
 * The cases cover the clock an animator follows, switching it off and on, clip events, copies of a
 * template and listeners that throw.
 */
namespace Engine.Tests.Animation;

public sealed class AnimatorFrameTests
{
    private const float Frame = 1f / 60f;

    // Update mode, time scale, switched off how, and how many frames' worth of time the playhead should show.
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, "", 30)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, "", 15)]
    [InlineData(AnimatorUpdateMode.Normal, 0f, "", 0)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, "", 30)]
    [InlineData(AnimatorUpdateMode.Normal, 1f, "disabled", 0)]
    [InlineData(AnimatorUpdateMode.Normal, 1f, "inactive", 0)]
    public void Animators_advance_in_the_frame_by_their_clock_while_enabled(AnimatorUpdateMode mode, float timeScale,
        string off, int frames)
    {
        using var rig = new AnimatorRig();
        rig.Animator.UpdateMode = mode;
        Time.TimeScale = timeScale;
        if (off == "disabled")
            rig.Animator.Enabled = false;
        if (off == "inactive")
            rig.Root.SetActive(false);

        rig.Host.RunFrames(30);

        // Idle lasts 2 s, so normalized time is the elapsed seconds halved: 30 frames of 1/60 s
        // give 0.25, and 15 frames' worth at half time scale gives 0.125.
        Assert.Equal(frames * Frame / 2f, rig.Normalized, 1e-3f);
    }

    [Fact]
    public void A_disabled_animator_keeps_the_pose_it_wrote_last()
    {
        using var rig = new AnimatorRig();
        rig.Host.RunFrames(30);
        var pose = rig.Bone.LocalPosition;
        rig.Animator.Enabled = false;
        // Idle keeps Y at 0, so this shift would be wiped by any pose write; finding it intact
        // after ten frames proves that the disabled animator wrote nothing.
        rig.Bone.LocalPosition += new System.Numerics.Vector3(0f, 1f, 0f);
        var moved = rig.Bone.LocalPosition;

        rig.Host.RunFrames(10);

        Assert.Equal(moved, rig.Bone.LocalPosition);
        rig.Animator.Enabled = true;
        rig.Host.RunFrames(1);
        Assert.Equal(0f, rig.Bone.LocalPosition.Y);
        // X beyond the earlier pose shows that the playhead went on from where it stopped; a
        // restart would put X near 0 again.
        Assert.True(rig.Bone.LocalPosition.X > pose.X);
    }

    // Clip length 1 s, loop or not, the event time, the steps, and how often it fires.
    [Theory]
    [InlineData(true, 0.25f, 0.1f, 25, 3)]
    [InlineData(true, 0.25f, 3f, 1, 3)]
    [InlineData(true, 0f, 0.1f, 25, 3)]
    [InlineData(false, 0.25f, 0.1f, 25, 1)]
    [InlineData(false, 1f, 0.1f, 25, 1)]
    [InlineData(false, 1f, 0.1f, 9, 0)]
    [InlineData(false, 0f, 0.1f, 1, 1)]
    public void Clip_events_fire_once_per_pass(bool loop, float at, float step, int steps, int expected)
    {
        using var rig = new AnimatorRig();
        var clip = new AnimationClip("evented", 1f, loop).AddEvent(at, "Ping");
        var layer = rig.Controller.Layers[0];
        layer.AddState("Evented", clip);
        var heard = new List<AnimationEvent>();
        rig.Animator.AddEventListener("Ping", heard.Add);
        var other = 0;
        rig.Animator.AddEventListener("Pong", _ => other++);
        rig.Animator.Play("Evented");

        // 25 steps of 0.1 s reach about 2.5 s, so a looping 1 s clip passes 0.25 three times, at
        // 0.25, 1.25 and 2.25 s. One 3 s step passes the same three points and must raise the
        // event for each. Without looping, nine steps stop near 0.9 s, short of an event at 1 s,
        // while an event at 0 fires on the first step.
        for (var i = 0; i < steps; i++)
            rig.Animator.Update(step);

        Assert.Equal(expected, heard.Count);
        Assert.All(heard, e => Assert.Same(clip, e.Clip));
        Assert.Equal(0, other);
    }

    [Fact]
    public void Replaying_a_state_from_zero_fires_its_events_again()
    {
        using var rig = new AnimatorRig();
        rig.Controller.Layers[0].AddState("Toast", new AnimationClip("toast", 1f).AddEvent(1f, "Kill"));
        var kills = 0;
        rig.Animator.EventRaised += e => kills += e.FunctionName == "Kill" ? 1 : 0;

        rig.Animator.Play("Toast");
        rig.Animator.Update(2f);
        // The explicit 0 matters: without an offset, Play on the current state lets it continue,
        // and the event at its end would not be passed a second time.
        rig.Animator.Play("Toast", 0, 0f);
        rig.Animator.Update(2f);

        Assert.Equal(2, kills);
    }

    [Fact]
    public void A_copy_of_a_template_plays_its_own_bones_with_its_own_parameters()
    {
        using var rig = new AnimatorRig();
        rig.Animator.Update(0.5f);
        var copy = EngineObject.Instantiate(rig.Root);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyBone = copy.Transform.Find("Bone")!;

        copyAnimator.SetBool("go", true);
        copyAnimator.Update(0.25f);

        Assert.Equal("Slide", copyAnimator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.False(rig.Animator.GetBool("go"));
        Assert.Equal("Idle", rig.Current);
        Assert.Equal(0.5f, rig.Bone.LocalPosition.X, 1e-4f);
        // Slide begins at X 10, so this shows the copy writing to its own bone while the
        // template's bone stays at 0.5.
        Assert.True(copyBone.LocalPosition.X >= 10f);
    }

    [Fact]
    public void An_exception_in_an_event_listener_is_logged_and_other_animators_still_run()
    {
        using var rig = new AnimatorRig();
        var layer = rig.Controller.Layers[0];
        layer.AddState("Boom", new AnimationClip("boom", 1f).AddEvent(0f, "Boom"));
        rig.Animator.AddEventListener("Boom", _ => throw new InvalidOperationException("listener failed"));
        rig.Animator.Play("Boom");
        var second = EngineObject.Instantiate(rig.Root).GetComponent<Animator>()!;
        // Sends the copy to Idle so that it raises no Boom event itself, which keeps the expected
        // exception count at one.
        second.Play("Idle", 0, 0f);

        rig.Host.RunFrames(1);

        Assert.Equal(1, rig.Host.Logs.Exceptions);
        Assert.True(second.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0f);
    }
}
