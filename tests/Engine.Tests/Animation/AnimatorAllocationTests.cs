namespace Engine.Tests.Animation;

/// <summary>
/// An animator in steady state allocates nothing per frame: checking transitions and their conditions every frame
/// must not box enumerators or make garbage, or the menu and the round would feed the collector at 60 frames a second.
/// </summary>
public sealed class AnimatorAllocationTests
{
    [Theory]
    [InlineData("Idle")] // own transitions with conditions that do not hold
    [InlineData("Slide")] // an exit-time transition checked every frame until it fires
    public void Checking_transitions_every_frame_allocates_nothing(string state)
    {
        using var rig = new AnimatorRig();
        // Any-state transitions are checked every frame too, before the state's own.
        rig.Controller.Layers[0].AddAnyStateTransition(rig.Controller.Layers[0].States.First(s => s.Name == "Empty")).When("mode", AnimatorConditionMode.Equals, 7f);
        rig.Animator.Play(state);
        rig.Host.RunFrames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            rig.Animator.Update(0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(state, rig.Current);
    }
}
