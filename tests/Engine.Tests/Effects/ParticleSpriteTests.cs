/*
 * Checks which texture and UV region each particle's quad gets: a built-in soft disc, nothing, the
 * renderer's sprite, or one picked from the system's own list. Confetti starts a seeded burst with
 * a renderer attached, Frames advances the simulation, and Collect gathers the quads for a fixed
 * view. Renderer and sprite settings are read when quads are collected, so a test can change one
 * and collect again without running another frame.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public sealed class ParticleSpriteTests : EffectsTestBase
{
    private readonly EffectDrawList _list = new();
    private readonly EffectView _view = new(new Vector3(0f, 2f, -10f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);

    /// <summary>
    /// Returns the draw list's own quads rather than a copy, so collect again after a change and
    /// don't hold on to an earlier result.
    /// </summary>
    private List<EffectQuad> Collect()
    {
        _list.Collect(_view, LayerMask.Everything);
        return _list.Quads;
    }

    private static (ParticleSystem System, ParticleRenderer Renderer) Confetti(int count = 40)
    {
        var ps = Burster("Confetti", lifetime: 5f, bursts: new ParticleBurst(0f, count));
        // The spread of speeds helps separate the particles, which matters where a quad is matched
        // to its particle by position.
        ps.Main.StartSpeed = new MinMaxFloat(1f, 2f);
        ps.Play();
        return (ps, ps.GameObject.AddComponent<ParticleRenderer>());
    }

    [Fact]
    public void Without_a_sprite_particles_are_soft_discs_or_with_hard_edges_flat_squares()
    {
        var (_, renderer) = Confetti(5);
        Frames(1);

        Assert.All(Collect(), q => Assert.Same(EffectTextures.SoftDisc, q.Texture));
        Assert.All(_list.Quads, q => Assert.Equal(EffectQuad.FullUv, q.Uv));
        renderer.SoftEdges = false;
        Assert.All(Collect(), q => Assert.Null(q.Texture));

        // Opaque at the middle, clear at the corners, fading between.
        var disc = EffectTextures.SoftDisc;
        // The middle must be fully opaque and the corner fully clear. The third sample, at three
        // quarters of the width, lies halfway from the centre to the edge and must be neither.
        Assert.Equal(255, disc.GetPixel(disc.Width / 2, disc.Height / 2).A);
        Assert.Equal(0, disc.GetPixel(0, 0).A);
        var halfway = disc.GetPixel(disc.Width * 3 / 4, disc.Height / 2).A;
        Assert.InRange(halfway, (byte)1, (byte)254);
    }

    [Fact]
    public void The_renderer_s_sprite_textures_every_particle_with_its_region_of_the_sheet()
    {
        var (_, renderer) = Confetti(5);
        var sheet = new Texture2D(64, 32, "sheet");
        renderer.Sprite = new Sprite(sheet, new Rect(32, 0, 32, 32), new Vector2(0.5f, 0.5f));
        Frames(1);

        var quads = Collect();

        Assert.Equal(5, quads.Count);
        Assert.All(quads, q => Assert.Same(sheet, q.Texture));
        // The region starts at pixel 32 of 64 and is 32 wide, giving u = 0.5 and width 0.5, and it
        // covers the full height of 32.
        Assert.All(quads, q => Assert.Equal(new Rect(0.5f, 0f, 0.5f, 1f), q.Uv));
    }

    [Fact]
    public void With_a_list_of_sprites_each_particle_keeps_one_picked_at_birth_and_the_list_wins_over_the_renderer_s()
    {
        var (ps, renderer) = Confetti();
        var sheet = new Texture2D(64, 32, "sheet");
        Sprite[] sprites =
        [
            new Sprite(sheet, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), name: "star"),
            new Sprite(sheet, new Rect(32, 0, 32, 32), new Vector2(0.5f, 0.5f), name: "ribbon"),
            Sprite.Create(new Texture2D(8, 8, "coin")),
        ];
        // A texture found nowhere in the list, so a quad that wrongly used the renderer's sprite
        // would be noticed.
        renderer.Sprite = Sprite.Create(new Texture2D(4, 4, "fallback"));
        ps.Sprites.Enabled = true;
        ps.Sprites.SetSprites(sprites);
        ps.Play();
        Frames(1);
        // Copied out now because later frames change the particles. The 11 frames cover 0.55 s of
        // a 5 s lifetime, so none dies and the indices can be compared in order.
        var picked = ps.Particles.ToArray().Select(p => p.SpriteIndex).ToArray();

        Frames(10);
        var particles = ps.Particles.ToArray();
        var quads = Collect();

        Assert.Equal(picked, particles.Select(p => p.SpriteIndex));
        // All three sprites must turn up among the 40 picks; the fixed seed keeps that repeatable.
        Assert.Equal([0, 1, 2], picked.Distinct().Order());
        foreach (var p in particles)
        {
            // Particle positions are in the system's own simulation space while quad centres are
            // in world space, so they are converted first. Matching by position avoids relying on
            // the order of the quads.
            var centre = Vector3.Transform(p.Position, ps.ParticlesToWorld);
            var quad = Assert.Single(quads, q => Vector3.Distance(q.Centre, centre) < 1e-4f);
            Assert.Same(sprites[p.SpriteIndex].Texture, quad.Texture);
            Assert.Equal(sprites[p.SpriteIndex].UvRect, quad.Uv);
        }

        // Switched off, the renderer's own sprite is back for everyone.
        ps.Sprites.Enabled = false;
        Assert.All(Collect(), q => Assert.Same(renderer.Sprite.Texture, q.Texture));
    }

    [Fact]
    public void Picking_sprites_leaves_the_rest_of_a_seeded_effect_as_it_was()
    {
        // Burster gives both systems the same seed, so their positions can differ only if choosing
        // a sprite consumes random numbers.
        var (plain, _) = Confetti(12);
        var (textured, _) = Confetti(12);
        textured.Sprites.Enabled = true;
        textured.Sprites.SetSprites(Sprite.Create(new Texture2D(4, 4)));
        plain.Play();
        textured.Play();
        Frames(3);

        // One sprite is no choice: the generator is not drawn from, so positions match the untextured twin.
        Assert.Equal(plain.Particles.ToArray().Select(p => p.Position), textured.Particles.ToArray().Select(p => p.Position));
    }
}
