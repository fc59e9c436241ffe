/*
 * Checks when an animator layer leaves one state for another: on triggers, parameter conditions,
 * exit times, timed cross fades and transitions from any state. The tests build an AnimatorRig,
 * set parameters or start a state, move time with explicit Update calls, and then read the state
 * by name; the exit time theory needs no rig and calls LayerPlayback directly. Setting a parameter
 * moves nothing by itself, the following Update does. Tests that need more transitions add them to
 * the controller of their own rig, so no other test sees them.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    [Fact]
    public void A_trigger_makes_its_transition_once_and_is_consumed()
    {
        using var rig = new AnimatorRig();
        rig.Animator.Update(0.1f);
        rig.Animator.SetTrigger("hit");
        // GetBool reads a trigger without using it up: the transition below still happens after
        // this call.
        Assert.True(rig.Animator.GetBool("hit"));

        rig.Animator.Update(0.1f);

        Assert.Equal("Hit", rig.Current);
        Assert.False(rig.Animator.GetBool("hit"));
        // Back in Idle, a trigger that was still set would lead to Hit again on the next update,
        // so staying in Idle shows that it was used up.
        rig.Animator.Play("Idle");
        rig.Animator.Update(0.1f);
        Assert.Equal("Idle", rig.Current);
    }

    [Fact]
    public void A_reset_trigger_makes_no_transition()
    {
        using var rig = new AnimatorRig();
        rig.Animator.SetTrigger("hit");
        rig.Animator.ResetTrigger("hit");
        rig.Animator.Update(0.1f);
        Assert.Equal("Idle", rig.Current);
    }

    // A transition from Idle to Hit under one condition, the parameter values set, and whether it fires.
    [Theory]
    [InlineData("level", AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData("level", AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData("level", AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData("level", AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData("mode", AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData("mode", AnimatorConditionMode.Equals, 3f, 2f, false)]
    [InlineData("mode", AnimatorConditionMode.NotEqual, 3f, 2f, true)]
    [InlineData("mode", AnimatorConditionMode.NotEqual, 3f, 3f, false)]
    [InlineData("go", AnimatorConditionMode.IfNot, 0f, 1f, false)]
    public void Float_int_and_bool_conditions_decide_the_transition(string parameter, AnimatorConditionMode mode,
        float threshold, float value, bool fires)
    {
        using var rig = new AnimatorRig();
        var layer = rig.Controller.Layers[0];
        var empty = layer.FindState("Empty")!;
        // The rig gives Empty no transitions, so this one is the only way out and its condition
        // alone decides the result.
        empty.AddTransition(layer.FindState("Hit")!).When(parameter, mode, threshold);
        rig.Animator.Play("Empty");
        switch (parameter)
        {
            case "level": rig.Animator.SetFloat(parameter, value); break;
            // The theory passes each value as a float: 3f becomes the integer 3, and a bool is
            // true for anything but 0. The IfNot row therefore sets go to true and expects no
            // transition.
            case "mode": rig.Animator.SetInteger(parameter, (int)value); break;
            default: rig.Animator.SetBool(parameter, value != 0f); break;
        }

        rig.Animator.Update(0.1f);

        Assert.Equal(fires ? "Hit" : "Empty", rig.Current);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_end_of_the_state()
    {
        using var rig = new AnimatorRig();
        rig.Animator.Play("Slide");
        // Slide lasts 1 s and its exit time is 1: 0.9 s falls short of it, and 0.2 s more makes
        // 1.1 and passes it.
        rig.Animator.Update(0.9f);
        Assert.Equal("Slide", rig.Current);
        rig.Animator.Update(0.2f);
        Assert.Equal("Idle", rig.Current);
    }

    [Theory]
    [InlineData(0.3f, 0.1, 0.2, false)]
    [InlineData(0.3f, 0.2, 0.35, true)]
    [InlineData(0.3f, 1.2, 1.31, true)]
    [InlineData(0.3f, 1.31, 1.9, false)]
    [InlineData(0.3f, 0.9, 1.1, false)]
    [InlineData(1f, 0.5, 3.2, true)]
    public void A_looping_state_passes_an_exit_time_once_per_loop(float exitTime, double previous, double now, bool passed)
    {
        // In a loop the exit time comes round at each whole number plus exitTime. From 1.2 to 1.31
        // the time passes 1.3; from 0.9 to 1.1 it passes neither 0.3 nor 1.3. From 0.5 to 3.2 it
        // passes 1, 2 and 3, which still gives a single true.
        Assert.Equal(passed, LayerPlayback.PassedExitTime(exitTime, previous, now, loop: true));
        // Without loops the state stays past the exit time once there.
        Assert.Equal(now >= exitTime, LayerPlayback.PassedExitTime(exitTime, previous, now, loop: false));
    }

    [Fact]
    public void A_cross_fade_blends_from_the_old_pose_to_the_new_one_over_its_duration()
    {
        using var rig = new AnimatorRig(crossFade: 0.4f);
        rig.Animator.Update(0.5f);
        rig.Animator.SetBool("go", true);
        // An update of zero starts the fade without moving either clip: Idle stays at 0.5 s and
        // Slide stands at 0 s, which the numbers below build on.
        rig.Animator.Update(0f);
        Assert.True(rig.Animator.IsInTransition(0));
        Assert.Equal("Slide", rig.Animator.GetNextAnimatorStateInfo(0).Name);

        rig.Animator.Update(0.2f);

        // Idle at 0.7 s writes x = 0.7, Slide at 0.2 s writes 10.2; halfway through the fade.
        AnimatorRig.Near(new Vector3((0.7f + 10.2f) / 2f, 0f, 0f), rig.Bone.LocalPosition);
        // Until the fade ends the state being left counts as the current one; the target shows
        // only as the next.
        Assert.Equal("Idle", rig.Current);

        // 0.2 + 0.25 s is past the 0.4 s fade, so Slide alone writes the pose: at 0.45 s its x is
        // 10.45.
        rig.Animator.Update(0.25f);
        Assert.False(rig.Animator.IsInTransition(0));
        Assert.Equal("Slide", rig.Current);
        AnimatorRig.Near(new Vector3(10.45f, 0f, 0f), rig.Bone.LocalPosition);
    }

    [Fact]
    public void Cross_fade_in_fixed_time_reaches_the_state_after_the_duration()
    {
        using var rig = new AnimatorRig();
        rig.Animator.CrossFadeInFixedTime("Hit", 0.3f);
        rig.Animator.Update(0.2f);
        Assert.Equal("Hit", rig.Animator.GetNextAnimatorStateInfo(0).Name);
        rig.Animator.Update(0.2f);
        Assert.Equal("Hit", rig.Current);
        // Hit's clock starts with the fade, not after it: 0.2 + 0.2 s of a 0.5 s clip is 0.8.
        Assert.Equal(0.4f / 0.5f, rig.Normalized, 1e-4f);
    }

    [Fact]
    public void An_any_state_trigger_interrupts_from_every_state_but_not_into_itself()
    {
        using var rig = new AnimatorRig();
        var layer = rig.Controller.Layers[0];
        rig.Controller.AddTrigger("panic");
        // The controller already belongs to the animator here, so the animator has to follow a
        // parameter and a transition added later.
        layer.AddAnyStateTransition(layer.FindState("Empty")!).OnTrigger("panic");

        foreach (var start in new[] { "Idle", "Slide", "Hit" })
        {
            // Play brings the layer back out of Empty, where the previous round left it. Starting
            // at 0 keeps Slide far from its exit time, so only the trigger can move it within 0.01
            // s.
            rig.Animator.Play(start, 0, 0f);
            rig.Animator.SetTrigger("panic");
            rig.Animator.Update(0.01f);
            Assert.Equal("Empty", rig.Current);
        }

        rig.Animator.SetTrigger("panic");
        rig.Animator.Update(0.01f);
        // Already in Empty: the trigger stays set, it is not used to restart the state.
        Assert.True(rig.Animator.GetBool("panic"));
    }
}
