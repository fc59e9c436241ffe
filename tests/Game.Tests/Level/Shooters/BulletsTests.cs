/*
 * Drives SBullets with bullets from the pool and checks where each flight ends, what it knocks
 * down and that the bullet goes back. A test builds its level with Fixture, puts obstacles down
 * with Wall or Place, launches with Fire and advances the fixture before it looks at the pool, the
 * hit effects and the pushes a character received. Flights run along +X at height 1, so one X
 * coordinate tells where a bullet stopped. Obstacles must stand before the shot, and nothing can
 * be asserted about a flight until frames have run.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using Torvane.Zombies.Templates;
using static Game.Tests.Level.LevelObjectsFixture;

namespace Game.Tests.Level.Shooters;

public sealed class BulletsTests
{
    private static readonly Vector3 Start = new(0f, 1f, 0f);
    private static readonly Vector3 WallAt = new(10f, 1f, 0f);

    /// <summary>
    /// What stands at x = 5 in the first test. A human, a zombie in its catch animation, a falling
    /// zombie and a trigger zone let the bullet through to the wall; a crate and an invulnerable
    /// zombie stop it unharmed; a plain zombie stops it and is knocked down.
    /// </summary>
    public enum Target
    {
        Nothing,
        Human,
        Zombie,
        InvulnerableZombie,
        ZombieInCatch,
        FallingZombie,
        TriggerZone,
        Crate,
    }

    private static LevelObjectsFixture Fixture()
    {
        var f = new LevelObjectsFixture();
        f.Add<SBullets>();
        f.Settle();
        return f;
    }

    /// <summary>A bullet taken and launched along +X as a shooter does.</summary>
    private static BulletInfo Fire(LevelObjectsFixture f, float velocity, Vector3? from = null)
    {
        var bullet = f.BulletsPool.Spawn(Resources.Load(ShooterTemplates.BulletPath)!, from ?? Start, Quat.LookRotation(Vector3.UnitX))
            .GetComponent<BulletInfo>()!;
        // A pooled bullet may have flown before, so direction and velocity are set afresh before
        // Launch is executed.
        bullet.Direction = Vector3.UnitX;
        bullet.Velocity = velocity;
        bullet.Launch.Execute();
        return bullet;
    }

    /// <summary>
    /// The thickness is the size along X, the way the bullets fly, so it decides how much wall a
    /// bullet has to cross.
    /// </summary>
    private static GameObject Wall(Vector3 at, float thickness = 0.5f)
    {
        var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer(GameLayers.Walls) };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = new Vector3(thickness, 3f, 3f);
        return wall;
    }

    /// <summary>
    /// Returns null for the targets that are not characters, so a caller must allow for having
    /// nothing to subscribe to.
    /// </summary>
    private static CharacterMainInfo? Place(Target target, Vector3 at)
    {
        switch (target)
        {
            case Target.Nothing:
                return null;
            case Target.TriggerZone:
                var zone = new GameObject("Zone").AddComponent<SphereCollider>();
                zone.IsTrigger = true;
                zone.Radius = 1f;
                zone.Transform.Position = at;
                return null;
            case Target.Crate:
                var crate = new GameObject("Crate") { Layer = LayerMask.NameToLayer(GameLayers.MovableObjects) };
                crate.Transform.Position = at;
                crate.AddComponent<BoxCollider>();
                return null;
        }
        // The point given is at bullet height; one unit less puts the character's root on y = 0,
        // so the shot meets its body.
        var character = Character(target.ToString(), at - new Vector3(0f, 1f, 0f), bot: true, typeof(CharacterZombificationInfo));
        var zombification = character.GetCharacterComponent<CharacterZombificationInfo>()!;
        // Each flag is derived from the target alone, so at most one of the three states below is
        // on, and Target.Zombie leaves them all off.
        character.IsZombie.Value = target != Target.Human;
        zombification.Invulnerable.Value = target == Target.InvulnerableZombie;
        zombification.InCatchAnimation.Value = target == Target.ZombieInCatch;
        zombification.Falling.Value = target == Target.FallingZombie;
        return character;
    }

    /// <summary>
    /// Effects are recognised by the start of their object's name, so renaming the hit effect would
    /// make this count zero.
    /// </summary>
    private static int HitEffects() => EngineObject.FindObjectsByType<ParticleSystem>().Count(p => p.GameObject.Name.StartsWith("Bullet Hit"));

    [Theory]
    [InlineData(Target.Human, 10f, false)]
    [InlineData(Target.ZombieInCatch, 10f, false)]
    [InlineData(Target.FallingZombie, 10f, false)]
    [InlineData(Target.TriggerZone, 10f, false)]
    [InlineData(Target.Nothing, 10f, false)]
    [InlineData(Target.Crate, 5f, false)]
    [InlineData(Target.InvulnerableZombie, 5f, false)]
    [InlineData(Target.Zombie, 5f, true)]
    public void A_bullet_stops_at_the_first_wall_or_zombie_on_its_feet_and_knocks_down_only_a_vulnerable_one(
        Target target, float stopsNear, bool knocked)
    {
        using var f = Fixture();
        var character = Place(target, new Vector3(5f, 1f, 0f));
        var pushes = new List<Vector3>();
        // Without a character nothing is subscribed and the list stays empty, which is what the
        // rows that expect no knock-down check.
        character?.DropToRagdollWithPush.Subscribe(pushes.Add);
        Wall(WallAt);
        f.Frames(1);

        var bullet = Fire(f, velocity: 15f);
        Vector3 last = bullet.Transform.Position;
        // The position is read before each frame, because once the bullet is back in the pool its
        // position no longer tells where it stopped. The limit of 60 frames turns a bullet that
        // never stops into a failed assertion instead of an endless loop.
        for (var i = 0; i < 60 && f.BulletsPool.IsSpawned(bullet.GameObject); i++)
        {
            last = bullet.Transform.Position;
            f.Frames(1);
        }

        Assert.False(f.BulletsPool.IsSpawned(bullet.GameObject));
        // The last reading comes from the start of the frame that ended the flight, so it falls
        // short of the obstacle's centre. The window allows 1.6 units for that: 8.4 to 10 for the
        // wall, 3.4 to 5 for a target at x = 5.
        Assert.InRange(last.X, stopsNear - 1.6f, stopsNear);
        Assert.Equal(1, HitEffects());
        Assert.Equal(knocked ? 1 : 0, pushes.Count);
        if (knocked)
            Assert.InRange(pushes[0].X, 3.5f, 5f);
        // Hit effects must clear themselves away; 2.1 s is the time they are given.
        f.Run(2.1);
        Assert.Equal(0, HitEffects());
    }

    [Fact]
    public void A_bullet_that_waited_through_the_systems_restart_hits_and_knocks_down_once()
    {
        using var f = Fixture();
        var zombie = Place(Target.Zombie, new Vector3(5f, 1f, 0f))!;
        var pushes = new List<Vector3>();
        zombie.DropToRagdollWithPush.Subscribe(pushes.Add);
        // Taken from the pool before the restart but launched only after it, so the system has to
        // pick up a bullet that was already out.
        var bullet = f.BulletsPool.Spawn(Resources.Load(ShooterTemplates.BulletPath)!, Start, Quaternion.Identity).GetComponent<BulletInfo>()!;
        var system = f.Systems.GetComponent<SBullets>()!;

        system.Enabled = false;
        system.Enabled = true;
        f.Settle();
        bullet.Direction = Vector3.UnitX;
        bullet.Velocity = 15f;
        bullet.Launch.Execute();
        // At 15 units/s the bullet covers up to 7.5 units in this time, well past the zombie at x
        // = 5.
        f.Run(0.5);

        // A binding doubled by the restart would show as a second push, a second effect or a
        // warning about a bullet returned twice.
        Assert.Single(pushes);
        Assert.Equal(1, HitEffects());
        Assert.DoesNotContain(f.Warnings, w => w.Contains("already back"));
    }

    [Fact]
    public void Bullets_taken_out_again_and_again_leave_the_systems_bindings_as_they_were()
    {
        using var f = Fixture();
        Wall(new Vector3(3f, 1f, 0f));
        var system = f.Systems.GetComponent<SBullets>()!;
        Fire(f, 30f);
        f.Frames(10);
        // Counted after one complete flight, so whatever the first use of a bullet adds is already
        // in the baseline and only growth per shot can fail the test.
        var bindings = system.LifetimeDisposables.Count;

        for (var i = 0; i < 20; i++)
        {
            Fire(f, 30f);
            f.Frames(10);
        }

        Assert.Equal(bindings, system.LifetimeDisposables.Count);
        Assert.Empty(BulletInfo.GetAllInfos());
    }

    [Fact]
    public void A_fast_bullet_stops_at_a_thin_wall_it_crosses_within_one_step()
    {
        using var f = Fixture();
        Wall(new Vector3(5f, 1f, 0f), thickness: 0.1f);
        f.Frames(1);

        // At 150 units/s the 0.1 units of wall are crossed in under a thousandth of a second, so
        // looking only at the bullet's position after each step would miss it.
        var bullet = Fire(f, velocity: 150f);
        f.Frames(3);

        Assert.False(f.BulletsPool.IsSpawned(bullet.GameObject));
        Assert.Equal(1, HitEffects());
    }

    [Fact]
    public void A_bullet_that_meets_nothing_goes_back_to_the_pool_past_its_range_without_a_hit_effect()
    {
        using var f = Fixture();
        var bullet = Fire(f, velocity: 40f);

        // This stops the clock 2 units short of the range. The next 0.1 s adds 4 units, which
        // takes the bullet about 2 units past it.
        f.Run((SBullets.MaxRange - 2f) / 40f);
        Assert.True(f.BulletsPool.IsSpawned(bullet.GameObject));
        f.Run(0.1);

        Assert.False(f.BulletsPool.IsSpawned(bullet.GameObject));
        Assert.Equal(0, HitEffects());
        // The body must be at rest once returned, or the next user of the pooled object would
        // inherit the old motion.
        Assert.Equal(Vector3.Zero, bullet.RB!.Velocity);
    }

    [Fact]
    public void A_bullet_too_slow_to_leave_its_range_goes_back_after_its_longest_flight()
    {
        using var f = Fixture();
        // At 0.5 units/s time runs out before distance, so the two runs bracket the time limit by
        // 0.1 s on either side.
        var bullet = Fire(f, velocity: 0.5f);

        f.Run(SBullets.MaxFlightSeconds - 0.1);
        Assert.True(f.BulletsPool.IsSpawned(bullet.GameObject));
        f.Run(0.2);

        Assert.False(f.BulletsPool.IsSpawned(bullet.GameObject));
    }

    [Fact]
    public void A_level_load_takes_every_bullet_in_flight_back_and_a_bullet_taken_again_flies_anew()
    {
        using var f = Fixture();
        var bullets = new[] { Fire(f, 10f), Fire(f, 10f, new Vector3(0f, 1f, 3f)) };
        f.Frames(5);

        f.LoadLevel(1);

        Assert.All(bullets, b => Assert.False(f.BulletsPool.IsSpawned(b.GameObject)));
        // Bullets taken back by a level load have hit nothing, so they must leave no effect.
        Assert.Equal(0, HitEffects());
        var again = Fire(f, 10f);
        // Half the longest flight at 10 units/s must exceed 20 units yet stay inside the range, so
        // changing either limit in SBullets can upset this check.
        f.Run(SBullets.MaxFlightSeconds * 0.5);
        Assert.True(f.BulletsPool.IsSpawned(again.GameObject));
        Assert.True(again.Transform.Position.X > 20f);
    }
}
