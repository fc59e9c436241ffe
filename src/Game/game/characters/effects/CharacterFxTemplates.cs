using Engine;

namespace Torvane.Zombies.Characters.Effects;

/// <summary>
/// The characters' short particle effects, registered as templates under the paths core.json names in
/// <c>FXs</c>: a green burst when a human turns, a puff when a zombie gets up, the spawn flashes of humans and
/// zombies, and the crash of a falling body. Each plays once when it is taken from the pool.
/// </summary>
public static class CharacterFxTemplates
{
    public const string Zombification = "Fx/Zombification";
    public const string ZombieRecovery = "Fx/ZombieRecovery";
    public const string SpawnHuman = "Fx/SpawnHuman";
    public const string SpawnZombie = "Fx/SpawnZombie";
    public const string Crash = "Fx/Crash";

    public static readonly IReadOnlyList<string> Paths = [Zombification, ZombieRecovery, SpawnHuman, SpawnZombie, Crash];

    private static readonly Color Green = Color.ParseHex("#7BD65A");
    private static readonly Color PaleGreen = Color.ParseHex("#C8F0A0");
    private static readonly Color Sky = Color.ParseHex("#9AD8FF");
    private static readonly Color Dust = Color.ParseHex("#D8CDBE");

    // Resources are emptied with every host, so the templates are registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(Zombification, () => Burst("Zombification", Green, count: 40, speed: (1.5f, 3.5f), size: (0.25f, 0.5f), lifetime: 0.9f));
        Resources.RegisterTemplate(ZombieRecovery, () => Burst("ZombieRecovery", PaleGreen, count: 20, speed: (0.6f, 1.6f), size: (0.3f, 0.6f), lifetime: 0.8f));
        Resources.RegisterTemplate(SpawnHuman, () => Burst("SpawnHuman", Sky, count: 28, speed: (1f, 2.6f), size: (0.2f, 0.45f), lifetime: 0.6f));
        Resources.RegisterTemplate(SpawnZombie, () => Burst("SpawnZombie", Green, count: 32, speed: (1f, 3f), size: (0.25f, 0.5f), lifetime: 0.7f));
        Resources.RegisterTemplate(Crash, () => Burst("Crash", Dust, count: 18, speed: (0.8f, 2f), size: (0.3f, 0.7f), lifetime: 0.7f, upward: false));
    }

    /// <summary>One burst of soft particles that grow and fade; upward bursts rise in a cone, the others spread round and settle.</summary>
    private static GameObject Burst(string name, Color colour, int count, (float Min, float Max) speed, (float Min, float Max) size,
        float lifetime, bool upward = true)
    {
        var go = new GameObject(name);
        // Shapes emit along +Z: the emitter is tipped up on a child, so the pool spawns the effect unturned.
        var emitter = new GameObject("Particles");
        emitter.Transform.SetParent(go.Transform, false);
        emitter.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var fx = emitter.AddComponent<ParticleSystem>();
        fx.Main.Duration = 0.3f;
        fx.Main.Loop = false;
        fx.Main.PlayOnAwake = true;
        fx.Main.StartLifetime = new MinMaxFloat(lifetime * 0.7f, lifetime);
        fx.Main.StartSpeed = new MinMaxFloat(speed.Min, speed.Max);
        fx.Main.StartSize = new MinMaxFloat(size.Min, size.Max);
        fx.Main.StartRotation = new MinMaxFloat(0f, 360f);
        fx.Main.StartColor = colour;
        fx.Main.GravityModifier = upward ? -0.05f : 0.3f;
        fx.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        fx.Emission.RateOverTime = 0f;
        fx.Emission.SetBursts([new ParticleBurst(0f, count)]);
        fx.Shape.ShapeType = upward ? ParticleSystemShapeType.Cone : ParticleSystemShapeType.Sphere;
        fx.Shape.Angle = 40f;
        fx.Shape.Radius = upward ? 0.3f : 0.4f;
        fx.SizeOverLifetime.Enabled = true;
        fx.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 0.6f, 1f, 1.5f);
        fx.ColorOverLifetime.Enabled = true;
        fx.ColorOverLifetime.Color = Fade();
        emitter.AddComponent<ParticleRenderer>();
        return go;
    }

    private static Gradient Fade()
    {
        var gradient = new Gradient();
        gradient.SetKeys([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(0.9f, 0f), new GradientAlphaKey(0.9f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        return gradient;
    }
}
