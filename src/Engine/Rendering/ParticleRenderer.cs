using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the live particles of the <see cref="ParticleSystem"/> on its object: one quad per particle at its
/// world position, its size across, in its colour times the material's tint, turned by its rotation. The system's
/// <see cref="ParticleSystem.RenderMode"/> says whether quads face the camera or lie flat facing up.
/// </summary>
public sealed class ParticleRenderer : EffectRenderer
{
    [SerializeField] private bool _softEdges = true;

    /// <summary>Round puffs fading at the rim; off draws hard squares.</summary>
    public bool SoftEdges
    {
        get => _softEdges;
        set => _softEdges = value;
    }

    public override Bounds Bounds
    {
        get
        {
            if (!TryGetComponent<ParticleSystem>(out var system) || system.ParticleCount == 0)
                return new Bounds(Transform.Position, default);
            var toWorld = system.ParticlesToWorld;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (ref readonly var p in system.Particles)
            {
                var at = Vector3.Transform(p.Position, toWorld);
                var half = new Vector3(p.Size * 0.5f);
                min = Vector3.Min(min, at - half);
                max = Vector3.Max(max, at + half);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    internal override void CollectQuads(in EffectView view, List<EffectQuad> quads)
    {
        if (!TryGetComponent<ParticleSystem>(out var system) || !system.IsActiveAndEnabled || system.ParticleCount == 0)
            return;
        var toWorld = system.ParticlesToWorld;
        var flat = system.RenderMode == ParticleRenderMode.HorizontalBillboard;
        var right = flat ? Vector3.UnitX : view.Right;
        var up = flat ? Vector3.UnitZ : view.Up;
        var tint = Tint;
        var blend = BlendMode;
        foreach (ref readonly var p in system.Particles)
        {
            var centre = Vector3.Transform(p.Position, toWorld);
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            var half = p.Size * 0.5f;
            var x = (right * cos + up * sin) * half;
            var y = (up * cos - right * sin) * half;
            var colour = p.Color * tint;
            quads.Add(new EffectQuad(centre - x - y, centre + x - y, centre + x + y, centre - x + y, colour, colour, blend, _softEdges));
        }
    }
}
