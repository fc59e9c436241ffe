using TestSupport;

namespace Engine.Tests.Effects;

/// <summary>A headless host: its frames simulate effects in the pre-render phase.</summary>
public abstract class EffectsTestBase : IDisposable
{
    protected EffectsTestBase()
    {
        Host = new TestHost();
    }

    protected TestHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Frames(int count, double dt = 0.05)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame(dt);
        }
    }

    /// <summary>A system that bursts and emits nothing else: long-lived particles, one 1 s cycle, no loop.</summary>
    protected static ParticleSystem Burster(string name = "Fx", GameObject? parent = null, float lifetime = 10f, params ParticleBurst[] bursts)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent.Transform, false);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.RandomSeed = 7;
        ps.Main.Duration = 1f;
        ps.Main.Loop = false;
        ps.Main.StartLifetime = lifetime;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(bursts);
        go.SetActive(true);
        return ps;
    }
}
