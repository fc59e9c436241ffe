using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// Draws the live particles of the <see cref="ParticleSystem"/> on its object: one quad per particle at its
/// world position, its size across, in its colour times the material's tint, turned by its rotation. The system's
/// <see cref="ParticleSystem.RenderMode"/> says whether quads face the camera or lie flat facing up. Each quad shows
/// the particle's sprite from <see cref="ParticleSystem.Sprites"/>, else <see cref="Sprite"/>, else a soft disc (or a
/// hard square without <see cref="SoftEdges"/>). Under a canvas the UI draws the particles instead, in its own pass.
/// </summary>
public sealed class ParticleRenderer : EffectRenderer
{
    [SerializeField] private bool _softEdges = true;
    [SerializeField] private Sprite? _sprite;

    /// <summary>Round puffs fading at the rim; off draws hard squares. Only for particles without a sprite.</summary>
    public bool SoftEdges
    {
        get => _softEdges;
        set => _softEdges = value;
    }

    /// <summary>The picture of every particle (stretched to its square) unless the system gives each its own.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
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

    /// <summary>On an object at or below a canvas: such particles belong to the UI pass, not the 3D one.</summary>
    internal bool InCanvas
    {
        get
        {
            for (var t = GameObjectUnchecked.TransformUnchecked; t is not null; t = t.ParentUnchecked)
            {
                var components = t.GameObjectUnchecked.ComponentList;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Canvas)
                        return true;
                }
            }
            return false;
        }
    }

    /// <summary>The system to draw, when it is on and has live particles.</summary>
    internal ParticleSystem? DrawnSystem =>
        TryGetComponent<ParticleSystem>(out var system) && system.IsActiveAndEnabled && system.ParticleCount > 0 ? system : null;

    /// <summary>What a particle's quad shows: its sprite's region, the soft disc, or nothing (flat colour).</summary>
    internal (Texture2D? Texture, Rect Uv) PictureOf(in Particle particle, ParticleSpritesModule sprites)
    {
        var sprite = sprites.For(particle) ?? _sprite;
        if (sprite is not null)
            return (sprite.Texture, sprite.UvRect);
        return (_softEdges ? EffectTextures.SoftDisc : null, EffectQuad.FullUv);
    }

    internal override void CollectQuads(in EffectView view, List<EffectQuad> quads)
    {
        if (DrawnSystem is not { } system || InCanvas)
            return;
        var toWorld = system.ParticlesToWorld;
        var flat = system.RenderMode == ParticleRenderMode.HorizontalBillboard;
        var right = flat ? Vector3.UnitX : view.Right;
        var up = flat ? Vector3.UnitZ : view.Up;
        var tint = Tint;
        var blend = BlendMode;
        var order = SortingOrder;
        var sprites = system.SpritesUnchecked;
        foreach (ref readonly var p in system.Particles)
        {
            var centre = Vector3.Transform(p.Position, toWorld);
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            var half = p.Size * 0.5f;
            var x = (right * cos + up * sin) * half;
            var y = (up * cos - right * sin) * half;
            var colour = p.Color * tint;
            var (texture, uv) = PictureOf(p, sprites);
            quads.Add(new EffectQuad(centre - x - y, centre + x - y, centre + x + y, centre - x + y, colour, colour, blend, texture, uv, order));
        }
    }
}
