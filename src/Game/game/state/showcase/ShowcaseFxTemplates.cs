using Engine;

namespace Torvane.Zombies.Utilities;

/// <summary>The showcase's upgrade effect under the path core.json names: gold sparks rising round the shown skin, played once.</summary>
public static class ShowcaseFxTemplates
{
    public const string Upgrade = "Fx/Upgrade";

    private static readonly Color Gold = Color.ParseHex("#F2B705");

    // Resources are emptied with every host, so the template is registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register() => Resources.RegisterTemplate(Upgrade, BuildUpgrade);

    public static GameObject BuildUpgrade()
    {
        var go = new GameObject("Upgrade");
        // Shapes emit along +Z: the emitter is tipped up on a child, so the effect rises whatever holds it.
        var emitter = new GameObject("Particles");
        emitter.Transform.SetParent(go.Transform, false);
        emitter.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var fx = emitter.AddComponent<ParticleSystem>();
        fx.Main.Duration = 0.6f;
        fx.Main.Loop = false;
        fx.Main.PlayOnAwake = true;
        fx.Main.StartLifetime = new MinMaxFloat(0.7f, 1.1f);
        fx.Main.StartSpeed = new MinMaxFloat(1.5f, 3f);
        fx.Main.StartSize = new MinMaxFloat(0.15f, 0.35f);
        fx.Main.StartColor = Gold;
        fx.Main.GravityModifier = -0.1f;
        fx.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        fx.Emission.RateOverTime = 0f;
        fx.Emission.SetBursts([new ParticleBurst(0f, 36)]);
        fx.Shape.ShapeType = ParticleSystemShapeType.Cone;
        fx.Shape.Angle = 20f;
        fx.Shape.Radius = 0.6f;
        fx.SizeOverLifetime.Enabled = true;
        fx.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        emitter.AddComponent<ParticleRenderer>();
        return go;
    }
}
