/*
 * Creates the scene objects that templates are put together from: plain children, meshes with a
 * material, and particle bursts. Flat keeps its materials in a static dictionary, so solids built
 * at different times can share one; the other methods hold no state and attach what they make to
 * the parent or object passed in.
 */
using System.Numerics;
using Engine;

namespace Torvane.Zombies.Templates;

/// <summary>The few building blocks of the level objects' looks: flat-coloured solids and short particle bursts.</summary>
internal static class LevelShapes
{
    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);

    /// <summary>One material per name and colour, shared by every template that asks for it.</summary>
    public static Material Flat(string name, Color color)
    {
        // Both parts matter: one name asked for in two colours gives two materials. A returned
        // material is shared, so changing it changes every solid wearing it.
        var key = name + color;
        // The dictionary can outlive the engine's objects, so a destroyed material is replaced
        // under the same key.
        if (!Materials.TryGetValue(key, out var material) || !material.IsAlive())
            Materials[key] = material = new Material { Name = name, Color = color };
        return material;
    }

    /// <summary>
    /// Position, rotation and scale are local to the parent. Null stands for no rotation and unit
    /// scale, as those values can't be default arguments.
    /// </summary>
    public static GameObject Solid(Transform parent, string name, Mesh mesh, Material material, Vector3 position,
        Vector3? scale = null, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? Vector3.One;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    public static GameObject Child(Transform parent, string name, Vector3? position = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position ?? Vector3.Zero;
        return go;
    }

    /// <summary>A one-off burst that plays whenever its object is enabled (a pooled effect taken out again).</summary>
    public static ParticleSystem Burst(GameObject go, Color color, int count, float speed, float size, float lifetime,
        float coneAngle = 40f, EffectBlendMode blend = EffectBlendMode.Additive)
    {
        var burst = go.AddComponent<ParticleSystem>();
        burst.Main.Duration = 0.2f;
        burst.Main.Loop = false;
        burst.Main.PlayOnAwake = true;
        // The arguments are upper limits: a lifetime of 0.6 gives particles living 0.36 to 0.6.
        burst.Main.StartLifetime = new MinMaxFloat(lifetime * 0.6f, lifetime);
        burst.Main.StartSpeed = new MinMaxFloat(speed * 0.5f, speed);
        burst.Main.StartSize = new MinMaxFloat(size * 0.6f, size);
        burst.Main.StartColor = color;
        // Particles already emitted stay where they are if the object moves.
        burst.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // With no steady rate, the particles come from the single burst at time 0.
        burst.Emission.RateOverTime = 0f;
        burst.Emission.SetBursts([new ParticleBurst(0f, count)]);
        burst.Shape.ShapeType = ParticleSystemShapeType.Cone;
        burst.Shape.Angle = coneAngle;
        burst.Shape.Radius = 0.05f;
        burst.SizeOverLifetime.Enabled = true;
        burst.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        burst.ColorOverLifetime.Enabled = true;
        // The colour keys stay white so that the start colour keeps its hue; the alpha keys do the
        // fading.
        var fade = new Gradient();
        fade.SetKeys([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        burst.ColorOverLifetime.Color = fade;
        go.AddComponent<ParticleRenderer>().BlendMode = blend;
        return burst;
    }
}
