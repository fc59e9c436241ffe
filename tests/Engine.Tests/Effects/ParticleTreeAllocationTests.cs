namespace Engine.Tests.Effects;

/// <summary>
/// Effects are played, stopped and asked whether they are alive while the game runs: walking the systems below one
/// must make no garbage each time.
/// </summary>
public sealed class ParticleTreeAllocationTests : EffectsTestBase
{
    [Fact]
    public void Playing_stopping_clearing_and_asking_with_children_allocate_nothing()
    {
        var root = Burster("Burst", lifetime: 0.5f, bursts: new ParticleBurst(0f, 4));
        var child = Burster("Sparks", root.GameObject, lifetime: 0.5f, bursts: new ParticleBurst(0f, 4));
        root.GameObject.SetActive(true);
        root.Play();
        root.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        _ = root.IsAlive();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            root.Play();
            _ = root.IsAlive();
            root.Clear();
            root.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(child.IsAlive(withChildren: false));
    }
}
