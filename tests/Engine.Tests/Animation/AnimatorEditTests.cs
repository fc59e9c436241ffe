using System.Numerics;

namespace Engine.Tests.Animation;

/// <summary>Content changed while an animator plays it takes effect at the next evaluation.</summary>
public sealed class AnimatorEditTests
{
    [Fact]
    public void A_clip_curve_replaced_while_playing_is_the_one_sampled()
    {
        using var rig = new AnimatorRig();
        rig.Animator.Update(0.5f);
        AnimatorRig.Near(new Vector3(0.5f, 0f, 0f), rig.Bone.LocalPosition);

        rig.Idle.SetCurves("Bone", ClipProperty.LocalPosition, AnimatorRig.Flat(4f), AnimatorRig.Line(0f, 0f, 2f, 2f), AnimatorRig.Flat(1f));
        rig.Animator.Update(0.5f);

        AnimatorRig.Near(new Vector3(4f, 1f, 1f), rig.Bone.LocalPosition);
    }

    // What is added after the transition Empty -> Hit was first checked (a condition on "level", or the missing
    // parameter "late" it tests), the value then set, and whether it fires.
    [Theory]
    [InlineData("condition", 1f, true)]
    [InlineData("condition", 0f, false)]
    [InlineData("parameter", 1f, true)]
    [InlineData("parameter", 0f, false)]
    public void Conditions_and_parameters_added_after_a_check_are_used(string added, float value, bool fires)
    {
        using var rig = new AnimatorRig();
        var layer = rig.Controller.Layers[0];
        var transition = layer.FindState("Empty")!.AddTransition(layer.FindState("Hit")!);
        var parameter = added == "condition" ? "level" : "late";
        if (added == "condition")
            transition.When("go", true);
        else
            transition.When(parameter, AnimatorConditionMode.Greater, 0.5f);
        rig.Animator.Play("Empty");
        rig.Animator.Update(0.1f);
        Assert.Equal("Empty", rig.Current);

        if (added == "condition")
        {
            transition.When(parameter, AnimatorConditionMode.Greater, 0.5f);
            rig.Animator.SetBool("go", true);
        }
        else
        {
            rig.Controller.AddFloat(parameter);
        }
        rig.Animator.SetFloat(parameter, value);
        rig.Animator.Update(0.1f);

        Assert.Equal(fires ? "Hit" : "Empty", rig.Current);
    }
}
