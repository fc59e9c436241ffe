/*
 * Checks what Play, direct Update calls and the state queries report for the states of a fresh
 * AnimatorRig. The rig starts in Idle, which loops over 2 s; Slide lasts 1 s, Hit and Fast 0.5 s,
 * and Empty has length 0. Most expected values are normalized times, meaning elapsed seconds times
 * speed divided by the state's length. Time moves only through Update here, since no test runs the
 * host's frames.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public sealed class AnimatorPlayTests
{
    [Theory]
    [InlineData("Idle", 2f, true)]
    [InlineData("Slide", 1f, false)]
    [InlineData("Fast", 0.5f, false)]
    [InlineData("Empty", 0f, false)]
    public void Play_by_name_sets_the_state_and_its_length(string state, float length, bool loop)
    {
        using var rig = new AnimatorRig();
        rig.Animator.Play(state);

        var info = rig.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(Animator.StringToHash(state), info.ShortNameHash);
        Assert.True(info.IsName(state));
        // A state answers to its short name and to the name with its layer in front, while
        // ShortNameHash is the hash of the short name alone.
        Assert.True(info.IsName("Base Layer." + state));
        Assert.Equal(length, info.Length, 1e-5f);
        Assert.Equal(loop, info.Loop);
        Assert.Equal(0f, info.NormalizedTime);
    }

    [Fact]
    public void Play_by_hash_and_on_any_layer_find_the_state()
    {
        using var rig = new AnimatorRig();
        rig.Animator.Play(Animator.StringToHash("Hit"));
        Assert.Equal("Hit", rig.Current);
        // Layer -1 leaves the layer open, so the state is looked for by name alone.
        rig.Animator.Play("Slide", -1);
        Assert.Equal("Slide", rig.Current);
        Assert.True(rig.Animator.HasState(0, Animator.StringToHash("Slide")));
        Assert.False(rig.Animator.HasState(0, "Nope"));
        // Slide is on layer 0, so asking for it on layer 1 must give false and not throw.
        Assert.False(rig.Animator.HasState(1, "Slide"));
    }

    // Steps in seconds, the animator's speed, the state, and where the playhead should be.
    [Theory]
    [InlineData("Idle", 1f, new[] { 0.5f }, 0.25f)]
    [InlineData("Idle", 1f, new[] { 1f, 1f, 0.5f }, 1.25f)]
    [InlineData("Idle", 2f, new[] { 0.5f }, 0.5f)]
    [InlineData("Fast", 1f, new[] { 0.1f, 0.1f }, 0.4f)]
    [InlineData("Slide", 0f, new[] { 0.5f }, 0f)]
    [InlineData("Hit", 1f, new[] { 0.25f, 0.5f }, 1.5f)]
    public void Manual_update_advances_normalized_time(string state, float speed, float[] steps, float expected)
    {
        using var rig = new AnimatorRig();
        rig.Animator.Speed = speed;
        rig.Animator.Play(state);
        // Disabling the component does not stop direct Update calls, so the steps below are the
        // whole of the time that passes.
        rig.Animator.Enabled = false;
        foreach (var dt in steps)
            rig.Animator.Update(dt);
        Assert.Equal(state, rig.Current);
        // Idle after 2.5 s stands at 2.5 / 2 = 1.25, so completed loops are counted and not
        // wrapped away. Hit does not loop, yet it also runs past 1: 0.75 / 0.5 = 1.5.
        Assert.Equal(expected, rig.Normalized, 1e-4f);
    }

    [Fact]
    public void Update_writes_the_pose_of_the_clip_at_the_playhead()
    {
        using var rig = new AnimatorRig();
        rig.Animator.Update(0.5f);
        AnimatorRig.Near(new Vector3(0.5f, 0f, 0f), rig.Bone.LocalPosition);
        rig.Animator.Play("Slide");
        rig.Animator.Update(0.25f);
        // Slide starts at X 10 and moves one unit per second, far from Idle's range, so a leftover
        // Idle pose could not pass for it.
        AnimatorRig.Near(new Vector3(10.25f, 0f, 0f), rig.Bone.LocalPosition);
        // Past the end of a clip that does not loop, the last pose holds until the exit transition.
        rig.Animator.Play("Hit");
        rig.Animator.Update(3f);
        AnimatorRig.Near(new Vector3(0f, 5f, 0f), rig.Bone.LocalPosition);
    }

    // What is playing and how far, the call, and the state and normalised time after it.
    [Theory]
    [InlineData("Idle", float.NaN, "Idle", 0.25f)]
    [InlineData("Idle", 0f, "Idle", 0f)]
    [InlineData("Idle", 0.75f, "Idle", 0.75f)]
    [InlineData("Slide", float.NaN, "Slide", 0f)]
    [InlineData("Slide", 0.5f, "Slide", 0.5f)]
    public void Play_without_offset_continues_a_current_state_and_with_zero_restarts(string play, float offset,
        string expectedState, float expectedTime)
    {
        using var rig = new AnimatorRig();
        rig.Animator.Update(0.5f);
        Assert.Equal(0.25f, rig.Normalized, 1e-5f);

        // NaN stands for a call without an offset: Idle, already current, stays at 0.25, while
        // Slide is newly entered and starts at 0. A real 0 rewinds Idle even though it is current.
        rig.Animator.Play(play, 0, offset);

        Assert.Equal(expectedState, rig.Current);
        Assert.Equal(expectedTime, rig.Normalized, 1e-5f);
    }

    [Fact]
    public void Play_of_a_fade_target_without_offset_ends_the_fade_on_it()
    {
        using var rig = new AnimatorRig(crossFade: 0.5f);
        rig.Animator.SetBool("go", true);
        // Only 0.1 s of the 0.5 s fade has passed, so Idle is still fading into Slide when Play is
        // called.
        rig.Animator.Update(0.1f);
        Assert.True(rig.Animator.IsInTransition(0));

        rig.Animator.Play("Slide");

        Assert.False(rig.Animator.IsInTransition(0));
        Assert.Equal("Slide", rig.Current);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Unknown_states_and_parameters_warn_only_with_log_warnings(bool logWarnings, int warningsEach)
    {
        using var rig = new AnimatorRig();
        rig.Animator.LogWarnings = logWarnings;
        rig.Animator.Update(0.5f);

        rig.Animator.Play("NoSuchState");
        Assert.Equal(warningsEach, rig.Host.Logs.Warnings.Length);
        rig.Animator.SetBool("noSuchParameter", true);
        // The log is cumulative, so the count doubles when each unknown name adds one warning, and
        // stays 0 when warnings are off.
        Assert.Equal(2 * warningsEach, rig.Host.Logs.Warnings.Length);

        // Both failed calls must leave playback alone: still Idle, at 0.5 s of 2 s.
        Assert.Equal("Idle", rig.Current);
        Assert.Equal(0.25f, rig.Normalized, 1e-5f);
        if (logWarnings)
            Assert.Contains("NoSuchState", rig.Host.Logs.Warnings[0]);
    }

    [Fact]
    public void Controller_clip_list_holds_each_clip_once_in_state_order()
    {
        using var rig = new AnimatorRig();
        var clips = rig.Animator.AnimationClips;
        // Fast has a length and therefore a clip, yet only three are listed, so a clip used by two
        // states appears once, at its first use.
        Assert.Equal(["idle-clip", "slide-clip", "hit-clip"], clips.Select(c => c.Name));
        Assert.Equal([2f, 1f, 0.5f], clips.Select(c => c.Length));
    }
}
