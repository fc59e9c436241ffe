/*
 * Checks the quads that particle systems and trails turn into for a given camera. A test builds a
 * camera and an emitter, steps the engine with Frames, then calls Collect, which refills one
 * EffectDrawList from the camera's view and culling mask. The quads are compared with the live
 * state they came from: particles with their place, size and colour, or trail points with their
 * width. Corners are read as A to B for one edge and A to D for the side next to it. For a trail,
 * A and B lie at the older end and C and D at the newer one.
 */
using System.Numerics;
using Engine.Tests.Effects;

namespace Engine.Tests.Rendering;

public sealed class EffectDrawTests : EffectsTestBase
{
    /// <summary>
    /// Refilled by each Collect within a test, so read what you need from one result before
    /// collecting again.
    /// </summary>
    private readonly EffectDrawList _list = new();

    /// <summary>A camera up and behind, looking down at 50 degrees and turned a little, as the game's views are.</summary>
    private static Camera MakeCamera()
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(1f, 12f, -10f);
        go.Transform.Rotation = Quat.Euler(50f, 15f, 0f);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The view and the mask are taken from the camera at the moment of the call, so a test can
    /// change the mask, a renderer or a transform and collect again without running a frame.
    /// </summary>
    private List<EffectQuad> Collect(Camera camera)
    {
        _list.Collect(EffectView.Of(camera), camera.CullingMask);
        return _list.Quads;
    }

    /// <summary>A burst of particles flying out in a cone, sized and coloured per particle, drawn by a renderer.</summary>
    private static (ParticleSystem System, ParticleRenderer Renderer) Puff(ParticleSystemSimulationSpace space, Vector3 at, float rotation = 0f)
    {
        // One burst of six at time zero with a one second life: the counts of 6, 9 and 18 in the
        // tests rest on these numbers.
        var ps = Burster("Puff", lifetime: 1f, bursts: new ParticleBurst(0f, 6));
        ps.Transform.Position = at;
        ps.Main.SimulationSpace = space;
        ps.Main.StartSpeed = new MinMaxFloat(1f, 3f);
        ps.Main.StartSize = new MinMaxFloat(0.2f, 0.6f);
        // In degrees: the test that passes 90 expects a quarter turn.
        ps.Main.StartRotation = rotation;
        ps.Main.StartColor = new Color(0.4f, 0.9f, 0.3f, 0.8f);
        // Makes size depend on age as well as on the random start: a particle that starts at 0.4
        // reaches 0.4 * 1.5 = 0.6 at half its life.
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 2f);
        // Started only after the settings above, so the burst at time zero is emitted with them.
        ps.Play();
        var renderer = ps.GameObject.AddComponent<ParticleRenderer>();
        return (ps, renderer);
    }

    /// <summary>
    /// Compares by distance, so for unit directions the sign counts too: an opposite direction is 2
    /// away and fails.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 35f)]
    public void Each_live_particle_is_one_quad_at_its_world_place_its_size_across_facing_the_camera(
        ParticleSystemSimulationSpace space, float rotation)
    {
        var camera = MakeCamera();
        var (ps, renderer) = Puff(space, new Vector3(2f, 1f, 3f), rotation);
        renderer.SharedMaterial = new Material { Color = new Color(1f, 0.5f, 1f, 0.5f) };
        Frames(4);
        // A local system carries its particles with it.
        ps.Transform.Position += new Vector3(-1f, 0f, 2f);
        // Turning the emitter moves local particles to new world places, but must not turn their
        // quads away from the camera.
        ps.Transform.Rotation = Quat.Euler(0f, 90f, 0f);

        var quads = Collect(camera);
        var particles = ps.Particles.ToArray();

        Assert.Equal(6, particles.Length);
        Assert.Equal(particles.Length, quads.Count);
        var forward = camera.Transform.Forward;
        foreach (var p in particles)
        {
            // ParticlesToWorld hides the difference between the two spaces, so one expectation
            // serves the world and the local cases.
            var centre = Vector3.Transform(p.Position, ps.ParticlesToWorld);
            // Matches by place, not by index, because the list need not keep the particles' order.
            // Single also fails if two quads share a centre.
            var quad = Assert.Single(quads, q => Vector3.Distance(q.Centre, centre) < 1e-4f);
            Assert.Equal(p.Size, Vector3.Distance(quad.A, quad.B), 1e-4f);
            Assert.Equal(p.Size, Vector3.Distance(quad.A, quad.D), 1e-4f);
            // Both edges at right angles to the camera's forward axis put the quad parallel to the
            // screen. Facing the eye point instead would fail for particles off the centre of the
            // view.
            Assert.Equal(0f, Vector3.Dot(quad.B - quad.A, forward), 1e-4f);
            Assert.Equal(0f, Vector3.Dot(quad.D - quad.A, forward), 1e-4f);
            // The material's colour multiplies the particle's: (0.4, 0.9, 0.3, 0.8) becomes (0.4,
            // 0.45, 0.3, 0.4).
            Assert.Equal(p.Color * new Color(1f, 0.5f, 1f, 0.5f), quad.StartColor);
        }
        // Guards the size checks above: if the particles were all one size, a renderer using a
        // single size for the whole system would pass them.
        Assert.Contains(particles, p => p.Size != particles[0].Size);
    }

    [Fact]
    public void A_rotated_particle_turns_its_quad_about_the_line_of_sight()
    {
        var camera = MakeCamera();
        Puff(ParticleSystemSimulationSpace.World, Vector3.Zero, rotation: 90f);
        Frames(1);

        // Whichever quad comes first will do, as the six share the same rotation.
        var quad = Collect(camera)[0];

        // Turned a quarter: the bottom edge now runs along the camera's up.
        var edge = Vector3.Normalize(quad.B - quad.A);
        AssertNear(camera.Transform.Up, edge);
    }

    [Fact]
    public void Flat_particles_lie_on_the_ground_whatever_the_camera()
    {
        var camera = MakeCamera();
        var (ps, _) = Puff(ParticleSystemSimulationSpace.World, Vector3.Zero, rotation: 20f);
        // Set on a system that is already playing; the mode is needed only by the time the quads
        // are collected.
        ps.RenderMode = ParticleRenderMode.HorizontalBillboard;
        Frames(2);

        foreach (var quad in Collect(camera))
        {
            // B and D level with A make both edges horizontal. The start rotation of 20 degrees
            // may therefore turn the quad only about the vertical.
            Assert.Equal(0f, quad.B.Y - quad.A.Y, 1e-5f);
            Assert.Equal(0f, quad.D.Y - quad.A.Y, 1e-5f);
        }
    }

    [Fact]
    public void Quads_go_when_the_particles_die_or_are_cleared_and_stop_with_the_renderer()
    {
        var camera = MakeCamera();
        var (ps, renderer) = Puff(ParticleSystemSimulationSpace.World, Vector3.Zero);
        Frames(2);
        Assert.Equal(6, Collect(camera).Count);

        // Disabling the renderer hides the particles without ending them: after it is enabled
        // again, the first 6 and the 3 new ones make 9.
        renderer.Enabled = false;
        Assert.Empty(Collect(camera));
        renderer.Enabled = true;
        ps.Emit(3);
        Assert.Equal(9, Collect(camera).Count);

        // Long enough for the burst and the later three to outlive their one second.
        Frames(20);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Empty(Collect(camera));

        ps.Play();
        Frames(1);
        // No frame runs after Clear, so the quads have to be gone at once and not at the next
        // step.
        ps.Clear();
        Assert.Empty(Collect(camera));
    }

    [Fact]
    public void Layers_the_camera_does_not_see_draw_no_quads()
    {
        var camera = MakeCamera();
        var (_, renderer) = Puff(ParticleSystemSimulationSpace.World, Vector3.Zero);
        renderer.GameObject.Layer = 5;
        Frames(1);

        // Tried both ways: a mask of all layers but 5 gives nothing, and a mask of 5 alone gives
        // all six.
        camera.CullingMask = LayerMask.Everything.Without(5);
        Assert.Empty(Collect(camera));
        camera.CullingMask = LayerMask.FromLayer(5);
        Assert.Equal(6, Collect(camera).Count);
    }

    [Fact]
    public void Alpha_quads_come_far_to_near_and_additive_ones_after_them()
    {
        var camera = MakeCamera();
        // Made in the order near, middle, far, with the additive puff in the middle. Neither the
        // order of creation nor one depth sort over everything would give the expected list.
        Puff(ParticleSystemSimulationSpace.World, new Vector3(1f, 1f, -4f));
        var (_, glow) = Puff(ParticleSystemSimulationSpace.World, new Vector3(0f, 1f, 2f));
        Puff(ParticleSystemSimulationSpace.World, new Vector3(1f, 1f, 12f));
        glow.BlendMode = EffectBlendMode.Additive;
        Frames(1);

        var quads = Collect(camera);
        var view = EffectView.Of(camera);

        Assert.Equal(18, quads.Count);
        Assert.All(quads.Take(12), q => Assert.Equal(EffectBlendMode.Alpha, q.Blend));
        Assert.All(quads.Skip(12), q => Assert.Equal(EffectBlendMode.Additive, q.Blend));
        // The twelve alpha quads of both puffs are checked as one sequence, since blending over
        // what lies behind needs far ones drawn first across systems. Additive light sums the same
        // in any order, so its depths are not checked.
        var depths = quads.Take(12).Select(q => view.Depth(q.Centre)).ToList();
        Assert.Equal(depths.OrderByDescending(d => d), depths);
    }

    [Fact]
    public void A_trail_is_a_ribbon_of_quads_from_its_oldest_point_to_its_object_facing_the_eye()
    {
        var camera = MakeCamera();
        var trail = new GameObject("Runner").AddComponent<TrailRenderer>();
        // The run takes 12 * 0.1 = 1.2 seconds, so no point grows old enough to drop out.
        trail.Time = 10f;
        // Below the length of a step, which is 2 * 3 * sin(0.125), about 0.75 metres, so each step
        // along the curve is far enough to leave a point.
        trail.MinVertexDistance = 0.4f;
        trail.WidthCurve = AnimationCurve.Linear(0f, 0.6f, 1f, 0.1f);
        var gradient = new Gradient();
        gradient.SetKeys([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.Red, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        trail.ColorGradient = gradient;
        // A curve on the floor, so the joints bend.
        for (var i = 1; i <= 12; i++)
        {
            var a = i * 0.25f;
            trail.Transform.Position = new Vector3(MathF.Sin(a) * 3f, 0.5f, MathF.Cos(a) * 3f - 3f);
            Frames(1, 0.1);
        }
        // Moved with no frame after it, so the object stands 0.2 metres past its newest point. The
        // last quad has to bridge that gap.
        trail.Transform.Position += new Vector3(0.2f, 0f, 0f);

        var quads = Collect(camera);
        var points = trail.Points.ToArray();

        // Joining n points takes n - 1 quads, and the one from the newest point to the object
        // makes n.
        Assert.Equal(points.Length, quads.Count);
        var eye = camera.Transform.Position;
        for (var i = 0; i < quads.Count; i++)
        {
            // Finds the quad that starts at this point, as the collected order is by depth and not
            // along the trail.
            var q = quads.OrderBy(x => Vector3.Distance((x.A + x.B) * 0.5f, points[i].Position)).First();
            AssertNear(points[i].Position, (q.A + q.B) * 0.5f);
            Assert.Equal(points[i].Width, Vector3.Distance(q.A, q.B), 1e-4f);
            Assert.Equal(points[i].Color, q.StartColor);
            // The ribbon's width runs across the line of sight: it is seen flat on, never edge on.
            Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(q.B - q.A), Vector3.Normalize(eye - points[i].Position)), 1e-4f);
        }
        // Exactly one quad may end at the object, and there it has the width at position 0 of the
        // curve, 0.6.
        var last = quads.Single(q => Vector3.Distance((q.C + q.D) * 0.5f, trail.HeadPosition) < 1e-4f);
        Assert.Equal(trail.WidthAt(0f), Vector3.Distance(last.C, last.D), 1e-4f);
        Assert.All(quads, q => Assert.Null(q.Texture));
    }

    [Fact]
    public void Consecutive_ribbon_quads_share_their_edges()
    {
        var camera = MakeCamera();
        var trail = new GameObject("Bullet").AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 0.5f;
        // The stops lie about 1.04, 1.35 and 0.84 metres apart, all over the minimum of 0.5, so
        // four points are left. The move after the loop supplies the end of the fourth quad.
        foreach (var x in new[] { 0f, 1f, 2f, 2.5f })
        {
            trail.Transform.Position = new Vector3(x, 1f, x * x * 0.3f);
            Frames(1, 0.05);
        }
        trail.Transform.Position = new Vector3(3.5f, 1f, 3f);

        // X only grows along this path, so sorting by it puts the quads back in order from tail to
        // head.
        var quads = Collect(camera).OrderBy(q => q.A.X).ToList();

        Assert.Equal(4, quads.Count);
        for (var i = 0; i + 1 < quads.Count; i++)
        {
            // The end edge D, C of one quad is the start edge A, B of the next. If each quad
            // worked out its own corners, the bends would show gaps or overlaps.
            AssertNear(quads[i].D, quads[i + 1].A);
            AssertNear(quads[i].C, quads[i + 1].B);
        }
    }
}
