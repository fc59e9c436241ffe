namespace Engine.Tests.Effects;

/// <summary>
/// A system whose last particle died after it stopped gives its buffer back, so many systems that play in turn (the
/// prints of a crowd of characters) share a few buffers rather than each keeping one for ever.
/// </summary>
public sealed class ParticleBufferSharingTests : EffectsTestBase
{
    [Theory]
    // Buffers of sizes no other test uses, as the pool they come from is the process's.
    [InlineData(ParticleSystemStopBehavior.StopEmitting, 3000)]
    [InlineData(ParticleSystemStopBehavior.StopEmittingAndClear, 6000)]
    public void Systems_playing_in_turn_take_no_new_buffer_after_the_first(ParticleSystemStopBehavior stop, int maxParticles)
    {
        var systems = Enumerable.Range(0, 6).Select(i => Burster($"Prints {i}", lifetime: 0.2f, bursts: new ParticleBurst(0f, 50))).ToArray();
        foreach (var ps in systems)
        {
            ps.Main.MaxParticles = maxParticles;
            ps.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        }
        var shown = new List<int>(systems.Length);
        void Turn(ParticleSystem ps)
        {
            ps.Play();
            Frames(2);
            shown.Add(ps.Particles.Length);
            ps.Stop(behavior: stop);
            Frames(6);
        }
        Turn(systems[0]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < systems.Length; i++)
            Turn(systems[i]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // No new buffer. The shared pool may set up a few kilobytes of its own bookkeeping on a thread it has not
        // seen return arrays before (once seen under load), which is no buffer.
        var buffer = (long)maxParticles * System.Runtime.CompilerServices.Unsafe.SizeOf<Particle>();
        Assert.True(allocated < buffer / 4, $"{allocated:N0} bytes allocated, a buffer is {buffer:N0}");
        Assert.All(shown, n => Assert.Equal(50, n));
        Assert.All(systems, ps => Assert.True(ps.IsStopped));
    }
}
