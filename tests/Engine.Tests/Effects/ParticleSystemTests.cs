/*
 * Steps particle systems through simulated frames and checks what they emit, how the particles age
 * and move, and how play, stop, clear and enabling change their state. A test builds a system with
 * the inherited Burster, edits its modules, advances it with Frames, then reads ParticleCount,
 * Particles or the playing flags. A frame is 0.05 s unless a second argument gives another length.
 * Tests whose particles must all be born under changed settings call Stop and Play before the
 * first frame.
 */
using System.Numerics;

namespace Engine.Tests.Effects;

public sealed class ParticleSystemTests : EffectsTestBase
{
    // Bursts (time, count, cycles, interval), whether the 1 s cycle loops, frames of 0.05 s, and the live count.
    [Theory]
    [InlineData(0f, 30, 1, 0f, false, 1, 30)]
    [InlineData(0.5f, 10, 1, 0f, false, 9, 0)]
    [InlineData(0.5f, 10, 1, 0f, false, 11, 10)]
    [InlineData(0f, 5, 3, 0.1f, false, 10, 15)]
    [InlineData(0f, 4, 1, 0f, true, 50, 12)]
    [InlineData(0.2f, 4, 1, 0f, false, 60, 4)]
    [InlineData(0f, 50, 1, 0f, false, 1, 20)]
    public void Bursts_emit_their_count_at_their_time_once_per_cycle(float at, int count, int cycles, float interval, bool loop,
        int frames, int expected)
    {
        // Time passed is frames times 0.05 s: 9 frames reach 0.45 s, short of a burst at 0.5 s,
        // while 11 reach 0.55 s. Fifty looping frames make 2.5 s, so the burst at 0 fires in three
        // cycles, 3 x 4 = 12; sixty frames without looping still give one burst. The counts hold
        // only while the particles outlive the run.
        var ps = Burster(bursts: new ParticleBurst(at, count, cycles, interval));
        ps.Main.Loop = loop;
        // The row that asks for 50 gets a maximum of 20 and so expects 20; the other rows get 120,
        // which they never reach.
        ps.Main.MaxParticles = 20 + (count == 50 ? 0 : 100);

        Frames(frames);

        Assert.Equal(expected, ps.ParticleCount);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(300, 300)]
    [InlineData(2500, 1000)]
    public void The_buffer_grows_with_the_particles_up_to_the_maximum_and_no_further(int emitted, int live)
    {
        var ps = Burster(bursts: []);
        ps.Main.MaxParticles = 1000;

        // Emit adds particles at once, without a frame, and drops those beyond the maximum: 2500
        // leaves 1000. For 10 particles the capacity may lie between 10 and 40.
        ps.Emit(emitted);

        Assert.Equal(live, ps.ParticleCount);
        // Room for what is live, doubling as it goes: an effect of a few particles does not hold room for all 1000.
        Assert.InRange(ps.BufferCapacity, live, Math.Max(16, 2 * live) * 2);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_system_then_stops()
    {
        var ps = Burster(lifetime: 0.5f, bursts: new ParticleBurst(0f, 10));
        ps.Main.Duration = 0.1f;
        // Particles are born in the first step without ageing in it, so after 9 frames they are
        // 0.4 s old and alive. Emission ended with the 0.1 s duration, yet IsPlaying stays true
        // while particles remain.
        Frames(9);
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);

        // Eleven frames in all bring the age to 0.5 s, which is the lifetime, so reaching it is
        // enough to die.
        Frames(2);

        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    [Theory]
    [InlineData(ParticleSystemStopBehavior.StopEmitting, 10, true)]
    [InlineData(ParticleSystemStopBehavior.StopEmittingAndClear, 0, false)]
    public void Stop_ends_emission_and_clears_only_when_asked(ParticleSystemStopBehavior behavior, int left, bool alive)
    {
        var ps = Burster(bursts: new ParticleBurst(0f, 10));
        ps.Emission.RateOverTime = 20f;
        ps.Main.Loop = true;
        // One frame gives the burst of 10 plus 20 x 0.05 = 1 from the rate.
        Frames(1);
        Assert.Equal(11, ps.ParticleCount);
        // Replacing the particles by hand gives a known count of 10, with none due to expire
        // during the frames that follow.
        ps.Clear();
        ps.Emit(10);

        ps.Stop(true, behavior);
        // Half a second at 20 per second would add 10 more if emission went on.
        Frames(10);

        Assert.Equal(left, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        // An explicit stop ends IsPlaying at once, even with particles left; IsAlive is what still
        // reports them.
        Assert.False(ps.IsPlaying);
        Assert.Equal(alive, ps.IsAlive());
    }

    [Fact]
    public void Alive_counts_children_and_play_and_stop_reach_them()
    {
        var parent = Burster("Parent");
        var child = Burster("Child", parent.GameObject, 10f, new ParticleBurst(0.1f, 3));
        // Stop without arguments reaches the child too, which is why the child is no longer alive
        // although only the parent was called.
        parent.Stop();
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.False(child.IsAlive());

        parent.Play();
        // Five frames make 0.25 s, past the child's burst at 0.1 s; the parent has no burst of its
        // own.
        Frames(5);

        Assert.Equal(3, child.ParticleCount);
        Assert.Equal(0, parent.ParticleCount);
        parent.Stop(withChildren: true);
        Assert.False(child.IsEmitting);
        // The default stop keeps live particles, so the child's three keep the whole tree alive
        // while the parent alone is not.
        Assert.True(parent.IsAlive(withChildren: true));
        Assert.False(parent.IsAlive(withChildren: false));
        parent.Clear(withChildren: true);
        Assert.False(parent.IsAlive(withChildren: true));
    }

    [Fact]
    public void Time_scale_zero_freezes_particles_and_emission()
    {
        var ps = Burster(bursts: new ParticleBurst(0f, 5));
        ps.Emission.RateOverTime = 100f;
        ps.Main.Loop = true;
        Frames(2);
        var count = ps.ParticleCount;
        // ToArray copies the particles, so the later comparison covers their state as well as
        // their number.
        var before = ps.Particles.ToArray();

        Time.TimeScale = 0f;
        // At normal scale these 20 frames would last 1 s and emit 100 more particles.
        Frames(20);

        Assert.Equal(count, ps.ParticleCount);
        Assert.Equal(before, ps.Particles.ToArray());
        // The scale must be 1 again before the last frame, or nothing would be emitted in it.
        Time.TimeScale = 1f;
        Frames(1);
        Assert.True(ps.ParticleCount > count);
    }

    [Fact]
    public void Rate_over_time_and_over_distance_emit_by_seconds_and_metres()
    {
        var timed = Burster("Timed");
        timed.Emission.RateOverTime = 10f;
        var walker = Burster("Walker");
        walker.Emission.RateOverDistance = 2f;

        for (var i = 0; i < 10; i++)
        {
            // Moving before the frame lets that step see the distance. Ten moves of 0.5 m make 5
            // m, at 2 per metre 10 particles, so the first move has to count too; the timed system
            // gets 10 x 0.1 s x 10 per second.
            walker.Transform.Position += new Vector3(0.5f, 0f, 0f);
            Frames(1, 0.1);
        }

        Assert.Equal(10, timed.ParticleCount);
        Assert.Equal(10, walker.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local)]
    [InlineData(ParticleSystemSimulationSpace.World)]
    public void Particles_move_by_speed_and_gravity_in_their_space(ParticleSystemSimulationSpace space)
    {
        var ps = Burster(bursts: new ParticleBurst(0f, 1));
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        // Without a shape the particle starts at the system's origin and heads along +Z.
        ps.Shape.Enabled = false;
        ps.Main.StartSpeed = 2f;
        ps.Main.GravityModifier = 1f;
        ps.Main.SimulationSpace = space;
        ps.Stop();
        ps.Play();

        // The first frame only gives birth; the 50 after it make 0.5 s of movement, so speed 2
        // carries the particle 1 m along Z.
        Frames(1, 0.01);
        Frames(50, 0.01);
        // Moving the system after the simulation tells the spaces apart: a local particle is
        // carried along to X = 20, a world one stays at 10.
        ps.Transform.Position = new Vector3(20f, 0f, 0f);

        var world = Vector3.Transform(ps.Particles[0].Position, ps.ParticlesToWorld);
        var start = space == ParticleSystemSimulationSpace.Local ? 20f : 10f;
        Assert.Equal(start, world.X, 1e-3f);
        Assert.Equal(1f, world.Z, 0.03f);
        // Half a second of falling: about g t^2 / 2 below, stepped.
        Assert.InRange(world.Y, -1.3f, -1.15f);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life_and_start_colour_marks_new_particles()
    {
        var ps = Burster(lifetime: 1f, bursts: new ParticleBurst(0f, 1));
        ps.Main.StartColor = new Color(1f, 0.5f, 0f);
        ps.Main.StartSize = 2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color.SetKeys([new(Color.White, 0f), new(Color.White, 1f)], [new(1f, 0f), new(0f, 1f)]);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        ps.Stop();
        ps.Play();

        // Born in the first step (after the ageing), then ten steps of 0.05 s.
        Frames(11);

        var p = ps.Particles[0];
        // At half life the alpha is halfway from 1 to 0, green is the start colour's 0.5 times
        // white, and the size is 2 x 0.5 = 1.
        Assert.Equal(0.5f, p.NormalizedAge, 1e-3f);
        Assert.Equal(0.5f, p.Color.A, 1e-3f);
        Assert.Equal(0.5f, p.Color.G, 1e-3f);
        Assert.Equal(1f, p.Size, 1e-3f);
        // Start values are taken at birth: the older particle, at index 0, keeps its colour, and
        // only the new one behind it is blue.
        ps.Main.StartColor = Color.Blue;
        ps.Emit(1);
        Assert.Equal(new Color(1f, 0.5f, 0f), ps.Particles[0].StartColor);
        Assert.Equal(Color.Blue, ps.Particles[1].StartColor);
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Hemisphere)]
    [InlineData(ParticleSystemShapeType.Circle)]
    [InlineData(ParticleSystemShapeType.Cone)]
    [InlineData(ParticleSystemShapeType.Box)]
    [InlineData(ParticleSystemShapeType.Point)]
    public void Shapes_birth_particles_inside_them_heading_outward(ParticleSystemShapeType shape)
    {
        var ps = Burster(bursts: new ParticleBurst(0f, 200));
        ps.Shape.ShapeType = shape;
        ps.Shape.Radius = 2f;
        ps.Shape.Angle = 30f;
        ps.Shape.BoxSize = new Vector3(1f, 2f, 3f);
        // Speed 1 makes the velocity a unit direction, so its Z is the cosine of the angle to the
        // Z axis.
        ps.Main.StartSpeed = 1f;
        ps.Stop();
        ps.Play();
        Frames(1, 1e-4);

        Assert.Equal(200, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            // Going back along the velocity by one 1e-4 s step shifts the point by about 1e-4 at
            // most, so it can stand for the birth place within the tolerances below.
            var at = p.Position - p.Velocity * 1e-4f;
            Assert.Equal(1f, p.Velocity.Length(), 1e-3f);
            switch (shape)
            {
                case ParticleSystemShapeType.Sphere:
                    Assert.True(at.Length() <= 2.001f);
                    break;
                case ParticleSystemShapeType.Hemisphere:
                    Assert.True(at.Length() <= 2.001f && p.Velocity.Z >= 0f);
                    break;
                case ParticleSystemShapeType.Circle:
                    Assert.True(at.Length() <= 2.001f && MathF.Abs(at.Z) < 1e-4f && MathF.Abs(p.Velocity.Z) < 1e-4f);
                    break;
                // Cone particles start on a disc of radius 2 at Z = 0 and lean at most 30 degrees
                // from +Z, so Z is at least about 0.866.
                case ParticleSystemShapeType.Cone:
                    Assert.True(MathF.Abs(at.Z) < 1e-4f && new Vector2(at.X, at.Y).Length() <= 2.001f);
                    Assert.True(p.Velocity.Z >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f);
                    break;
                // The box is centred on the origin, so its limits are half of the size 1, 2, 3.
                case ParticleSystemShapeType.Box:
                    Assert.True(MathF.Abs(at.X) <= 0.5f && MathF.Abs(at.Y) <= 1f && MathF.Abs(at.Z) <= 1.5f);
                    break;
                default:
                    Assert.True(at.Length() < 1e-3f);
                    break;
            }
        }
    }

    [Fact]
    public void A_copy_of_a_template_changes_its_own_settings_only()
    {
        var template = Burster("Template", lifetime: 3f);
        var copy = EngineObject.Instantiate(template.GameObject).GetComponent<ParticleSystem>()!;

        copy.Main.StartLifetime = 9f;
        // The burst list has to be the copy's own; a shared list would show this burst in the
        // template as well.
        copy.Emission.AddBurst(new ParticleBurst(0f, 1));

        Assert.Equal(9f, copy.Main.StartLifetime.Min);
        Assert.Equal(3f, template.Main.StartLifetime.Min);
        Assert.Empty(template.Emission.Bursts);
        Assert.Single(copy.Emission.Bursts);
    }

    [Fact]
    public void Play_on_awake_plays_on_enable_and_switching_off_clears()
    {
        var ps = Burster(bursts: new ParticleBurst(0f, 4));
        Frames(1);
        Assert.Equal(4, ps.ParticleCount);

        // Switching off clears and stops at once, with no frame between.
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        // The burst at time 0 fires again, so enabling restarts the system's clock.
        Frames(1);
        Assert.Equal(4, ps.ParticleCount);

        // The flag is read on the next enable, so the system has to go off and on to show its
        // effect.
        ps.Main.PlayOnAwake = false;
        ps.GameObject.SetActive(false);
        ps.GameObject.SetActive(true);
        Assert.False(ps.IsPlaying);
    }
}
