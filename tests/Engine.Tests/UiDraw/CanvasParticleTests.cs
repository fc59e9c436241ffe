/*
 * Checks how a particle system placed under a UI canvas reaches the UI draw list instead of the 3D
 * effect pass. The tests build a UiScene, hang a bursting system in it with Fx, and step the scene
 * with ui.Frame(), which returns the list drawn for that frame. CommandsOf picks out the commands
 * of one renderer, and Quads turns their vertices back into centres and widths. These are compared
 * with fx.Particles, which must be read before another frame runs, since a further step would move
 * the particles away from the quads already drawn.
 */
using System.Numerics;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.UiDraw;

public sealed class CanvasParticleTests
{
    /// <summary>
    /// An unrotated view from ten units down the negative Z axis. The 3D pass needs some view to
    /// collect with; the tests only look at how many quads come out.
    /// </summary>
    private static readonly EffectView View = new(new Vector3(0f, 0f, -10f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);

    /// <summary>An effect as a template would bring it: a plain object under a UI element, bursting on play.</summary>
    private static ParticleSystem Fx(Transform parent, string name = "fx", int burst = 8, float lifetime = 10f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // The object stays inactive until its settings and its renderer are in place, because
        // switching it on is what starts the burst. The first test relies on this and never calls
        // Play.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        // Speeds and sizes are drawn from ranges, so a fixed seed gives the same particles in each
        // run.
        ps.RandomSeed = 11;
        ps.Main.Duration = 1f;
        ps.Main.Loop = false;
        ps.Main.StartLifetime = lifetime;
        ps.Main.StartSpeed = new MinMaxFloat(50f, 100f);
        ps.Main.StartSize = new MinMaxFloat(20f, 30f);
        ps.Shape.ShapeType = ParticleSystemShapeType.Circle;
        ps.Shape.Radius = 10f;
        // With no steady stream, the burst at time 0 is the only source, so the particle count
        // equals the burst until the first lifetime runs out.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, burst));
        go.AddComponent<ParticleRenderer>();
        go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// One renderer can own several commands, for instance when its particles use different
    /// textures, so this returns an array, in list order.
    /// </summary>
    private static UiDrawCommand[] CommandsOf(UiDrawList list, Component source) =>
        list.Commands.ToArray().Where(c => c.Source == source).ToArray();

    /// <summary>The particle quads of a command: centre and width from its vertices, four per particle.</summary>
    private static List<(Vector2 Centre, float Width)> Quads(UiDrawList list, UiDrawCommand[] commands)
    {
        var quads = new List<(Vector2, float)>();
        foreach (var command in commands)
        {
            var v = list.VerticesOf(command);
            // Corners 0 and 2 are diagonal, so their midpoint is the centre; corners 0 and 3 share
            // an edge, whose length is the width. Corners (0,0), (0,2), (2,2), (2,0) give centre
            // (1,1) and width 2. Measuring the edge as a distance also works for a turned quad.
            for (var i = 0; i + 3 < v.Length; i += 4)
                quads.Add(((v[i].Position + v[i + 2].Position) * 0.5f, Vector2.Distance(v[i].Position, v[i + 3].Position)));
        }
        return quads;
    }

    private static int EffectQuadsIn3D()
    {
        // A new list for each call, so that counts from earlier calls cannot add up.
        var list = new EffectDrawList();
        list.Collect(View, LayerMask.Everything);
        return list.Quads.Count;
    }

    [Fact]
    public void A_system_between_two_images_draws_between_them_and_not_in_the_3D_pass()
    {
        using var ui = new UiScene();
        ui.Graphic<Image>("below", new Vector2(100, 100), new Vector2(300, 300));
        // Created between the two images, which is the place in the drawing order that the test
        // expects it to keep.
        var fx = Fx(ui.Root);
        ui.Graphic<Image>("above", new Vector2(150, 150), new Vector2(100, 100));

        var list = ui.Frame();

        // Distinct keeps the first appearance of each name, so a source with several commands
        // still counts once and only the order of sources is compared.
        var order = list.Commands.ToArray().Select(c => c.Source.Name).Distinct().ToArray();
        Assert.Equal(["below", "fx", "above"], order);
        Assert.Equal(8, Quads(list, CommandsOf(list, fx.GetComponent<ParticleRenderer>()!)).Count);
        Assert.Equal(0, EffectQuadsIn3D());

        // A switched-off canvas hides its effects; they do not fall through into the 3D scene.
        ui.Canvas.Enabled = false;
        Assert.Empty(CommandsOf(ui.Frame(), fx.GetComponent<ParticleRenderer>()!));
        Assert.Equal(0, EffectQuadsIn3D());
        ui.Canvas.Enabled = true;

        // Moved out of the canvas, the same effect is a 3D one again.
        fx.Transform.SetParent(null, true);
        // Asked before another UI frame runs: the change of parent alone must bring the effect
        // back to the 3D pass. All 8 particles are still there because they live for 10 seconds.
        Assert.Equal(8, EffectQuadsIn3D());
        Assert.Empty(CommandsOf(ui.Frame(), fx.GetComponent<ParticleRenderer>()!));
    }

    [Theory]
    [InlineData(1f, ParticleSystemSimulationSpace.Local)]
    [InlineData(2.5f, ParticleSystemSimulationSpace.Local)]
    [InlineData(2.5f, ParticleSystemSimulationSpace.World)]
    public void Particles_follow_the_canvas_scale_in_place_and_size(float scaleFactor, ParticleSystemSimulationSpace space)
    {
        using var ui = new UiScene();
        ui.Canvas.GameObject.AddComponent<CanvasScaler>().ScaleFactor = scaleFactor;
        var holder = ui.Rect("holder", position: new Vector2(-100, 60));
        var fx = Fx(holder);
        fx.Main.SimulationSpace = space;
        fx.Play();
        // One frame is enough for particles to appear. The second moves them on, so the places
        // compared below are not just the spawn points.
        ui.Frame();
        var list = ui.Frame();

        var quads = Quads(list, CommandsOf(list, fx.GetComponent<ParticleRenderer>()!));
        var particles = fx.Particles.ToArray();

        Assert.Equal(particles.Length, quads.Count);
        // At scale 2.5 the expected place is (500 - 250, 400 + 150) = (250, 550); at scale 1 it is
        // (400, 460).
        var origin = fx.Transform.Position;
        // The holder sits 100 units left of and 60 above the screen's middle, in canvas units.
        UiScene.Near(new Vector2(500f, 400f) + new Vector2(-100f, 60f) * scaleFactor, new Vector2(origin.X, origin.Y));
        foreach (var p in particles)
        {
            // ParticlesToWorld accounts for the simulation space, so the same match serves local
            // and world particles.
            var at = Vector3.Transform(p.Position, fx.ParticlesToWorld);
            // Assert.Single finds the quad and also proves that no second one lies within a
            // hundredth of a pixel of the particle.
            var quad = Assert.Single(quads, q => Vector2.Distance(q.Centre, new Vector2(at.X, at.Y)) < 1e-2f);
            Assert.Equal(p.Size * scaleFactor, quad.Width, 1e-2f);
            // Only in local space is a particle's position an offset from the system. There a
            // particle at (10, 4) under scale 2.5 must be drawn (25, 10) from the origin, a check
            // that does not lean on ParticlesToWorld.
            if (space == ParticleSystemSimulationSpace.Local)
                UiScene.Near(new Vector2(p.Position.X, p.Position.Y) * scaleFactor, quad.Centre - new Vector2(origin.X, origin.Y), 1e-2f);
        }
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local)]
    [InlineData(ParticleSystemSimulationSpace.World)]
    public void On_a_world_space_canvas_particles_lie_in_the_canvas_plane_at_their_world_places(ParticleSystemSimulationSpace space)
    {
        using var ui = new UiScene();
        var canvas = ui.NewCanvas("World");
        canvas.RenderMode = RenderMode.WorldSpace;
        var rect = (RectTransform)canvas.Transform;
        rect.SizeDelta = new Vector2(200, 100);
        rect.Position = new Vector3(-2f, 3f, 5f);
        // The turn gives points of the canvas different depths, so a mapping that dropped Z would
        // miss the particles.
        rect.Rotation = Quat.Euler(0f, 35f, 0f);
        // At a hundredth, the 200 x 100 canvas measures 2 x 1 world units.
        rect.LocalScale = new Vector3(0.01f);
        var fx = Fx(ui.Rect("holder", rect, position: new Vector2(30, -10)));
        fx.Main.SimulationSpace = space;
        fx.Play();
        ui.Frame();
        var list = ui.Frame();

        // The scene has its own canvas as well, so the render mode is checked first to make sure
        // this batch belongs to the world-space one.
        var batch = list.Batches[0];
        Assert.Equal(RenderMode.WorldSpace, batch.RenderMode);
        var quads = Quads(list, CommandsOf(list, fx.GetComponent<ParticleRenderer>()!));
        var particles = fx.Particles.ToArray();
        Assert.Equal(particles.Length, quads.Count);
        foreach (var p in particles)
        {
            // The circle lies in the holder's plane, so no depth is lost.
            var at = Vector3.Transform(p.Position, fx.ParticlesToWorld);
            // Vertices are in canvas units, so the batch has to place the centre in the world
            // before the two can be compared. The tolerance of 0.001 world units is 0.1 canvas
            // units here.
            var quad = Assert.Single(quads, q => Vector3.Distance(batch.ToWorldPoint(q.Centre), at) < 1e-3f);
            // In canvas units: the root's own scale makes them world units once, where the batch is placed.
            Assert.Equal(p.Size, quad.Width, 1e-3f);
        }
    }

    [Fact]
    public void A_stopped_system_draws_its_particles_until_they_die_then_nothing()
    {
        using var ui = new UiScene();
        var fx = Fx(ui.Root, lifetime: 0.5f);
        fx.Main.Loop = true;
        // At 60 a second and half a second of life, about 30 streamed particles are alive at a
        // time once the system has settled.
        fx.Emission.RateOverTime = 60f;
        fx.Play();
        var renderer = fx.GetComponent<ParticleRenderer>()!;
        for (var i = 0; i < 10; i++)
            ui.Frame();
        // Arguments are evaluated left to right, so the frame runs first and UiDrawList.Current is
        // already its list when CommandsOf reads it.
        Assert.NotEmpty(Quads(ui.Frame(), CommandsOf(UiDrawList.Current, renderer)));

        fx.Stop();
        // Taken before the next frame as the upper limit: a stopped system adds no particles, but
        // some may die during that frame.
        var left = fx.ParticleCount;
        var list = ui.Frame();
        Assert.InRange(Quads(list, CommandsOf(list, renderer)).Count, 1, left);

        // These frames must span more than the 0.5 seconds a particle lives, so that even the
        // youngest one is gone.
        for (var i = 0; i < 40; i++)
            ui.Frame();
        Assert.Empty(CommandsOf(ui.Frame(), renderer));
        Assert.False(fx.IsAlive());

        // Stopped and cleared at once, nothing is left to draw.
        fx.Play();
        // Gives the restarted system particles, so that the clear below has something to remove.
        ui.Frame();
        fx.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Empty(CommandsOf(ui.Frame(), renderer));
    }

    [Fact]
    public void Canvas_particles_are_clipped_by_masks_faded_by_groups_tinted_textured_and_may_add_light()
    {
        using var ui = new UiScene();
        var panel = ui.Rect("panel", position: new Vector2(0, 0), size: new Vector2(200, 120));
        panel.GameObject.AddComponent<RectMask2D>();
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var fx = Fx(panel);
        fx.Main.StartColor = new Color(1f, 0.8f, 0.2f, 0.8f);
        var renderer = fx.GetComponent<ParticleRenderer>()!;
        renderer.BlendMode = EffectBlendMode.Additive;
        renderer.SharedMaterial = new Material { Color = new Color(0.5f, 1f, 1f, 1f) };
        var sheet = new Texture2D(64, 64, "sparks");
        renderer.Sprite = new Sprite(sheet, new Rect(0, 32, 32, 32), new Vector2(0.5f, 0.5f));
        fx.Play();

        var list = ui.Frame();

        // The particles share one texture, blend mode and clip, so a single command holds them.
        var command = Assert.Single(CommandsOf(list, renderer));
        Assert.True(command.Clipped);
        UiScene.Near(UiScene.WorldRect(panel), command.ClipRect);
        Assert.Equal(EffectBlendMode.Additive, command.Blend);
        Assert.Same(sheet, command.Texture);
        var vertices = list.VerticesOf(command).ToArray();
        // Start colour times material colour, then the group's alpha: red 1 x 0.5 = 0.5, green 0.8
        // x 1, blue 0.2 x 1, alpha 0.8 x 1 x 0.5 = 0.4.
        Assert.All(vertices, v => Assert.Equal(new Color(0.5f, 0.8f, 0.2f, 0.4f), v.Color));
        // The sprite covers x 0 to 32 and y 32 to 64 of a 64 pixel sheet, so its UVs run from (0,
        // 0.5) to (0.5, 1).
        Assert.Equal(new Vector2(0f, 0.5f), vertices[0].Uv);
        Assert.Equal(new Vector2(0.5f, 1f), vertices[2].Uv);
    }

    [Fact]
    public void Particles_with_different_pictures_split_into_commands_that_keep_every_particle()
    {
        using var ui = new UiScene();
        // A burst of 30 is large enough for both pictures to turn up, which the Contains checks
        // below need.
        var fx = Fx(ui.Root, burst: 30);
        var a = Sprite.Create(new Texture2D(8, 8, "a"));
        var b = Sprite.Create(new Texture2D(8, 8, "b"));
        fx.Sprites.Enabled = true;
        fx.Sprites.SetSprites(a, b);
        fx.Play();

        var list = ui.Frame();
        var commands = CommandsOf(list, fx.GetComponent<ParticleRenderer>()!);

        Assert.Equal(30, Quads(list, commands).Count);
        Assert.All(commands, c => Assert.True(c.Texture == a.Texture || c.Texture == b.Texture));
        Assert.Contains(commands, c => c.Texture == a.Texture);
        Assert.Contains(commands, c => c.Texture == b.Texture);
        // SpriteIndex tells which picture a particle was given. The number of particles with
        // picture a must equal the quads drawn with its texture, at four vertices each; the total
        // of 30 then settles b too.
        var drawnWith = fx.Particles.ToArray().Select(p => p.SpriteIndex == 0 ? a.Texture : b.Texture).ToList();
        Assert.Equal(drawnWith.Count(t => t == a.Texture), commands.Where(c => c.Texture == a.Texture).Sum(c => c.VertexCount / 4));
    }
}
