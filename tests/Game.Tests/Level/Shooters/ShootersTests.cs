/*
 * Checks how SShooters turns ShootingEnabled into shots: the delay before the bullets leave, the
 * fan, the cool-down and the states that hold a shot back. Fixture fixes the delay and spawn
 * offset and runs the skin, view, shooter and bullet systems together; Shooter builds an armed
 * human whose fields are filled in before it is activated. Tests switch ShootingEnabled on, which
 * starts a shot at once, then run past the delay and count PlayShot signals, live BulletInfo
 * objects and effects. Bullets are kept slow where they are counted, so that they are still in
 * flight at the end.
 */
using System.Numerics;
using Engine;
using Game.Tests.Characters;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using Torvane.Zombies.Templates;

namespace Game.Tests.Level.Shooters;

public sealed class ShootersTests
{
    /// <summary>
    /// Seconds from the start of a shot until its bullets leave. Tests run slightly longer than
    /// this to see a shot's bullets just after they appear.
    /// </summary>
    private const float Delay = 0.2f;
    private const float Offset = 0.6f;
    private static readonly Vector3 MuzzleLocal = new(0f, 1.3f, 0.4f);

    private static LevelObjectsFixture Fixture()
    {
        var f = new LevelObjectsFixture(core =>
        {
            core.Characters.Shooters.ShotAnimationDelay = Delay;
            core.Characters.Shooters.BulletSpawnOffset = Offset;
        });
        f.Add<SCharacterSkinChange>();
        f.Add<SCharacterView>();
        f.Add<SShooters>();
        f.Add<SBullets>();
        f.Settle();
        return f;
    }

    /// <summary>An armed human with a real body standing at the origin, facing <paramref name="yaw"/> degrees.</summary>
    private static CharacterShooterInfo Shooter(int count, float angle, float rate, float yaw = 0f, float velocity = 1f)
    {
        // The fields below are set before SetActive(true), so the systems meet a shooter that
        // already has its muzzle, count and rate.
        var go = CharacterFixture.Character("Shooter", typeof(CharacterSkinInfo), typeof(CharacterViewInfo),
            typeof(CharacterZombificationInfo), typeof(CharacterBaseMovementInfo), typeof(CharacterShooterInfo));
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(go.Transform, false);
        muzzle.Transform.LocalPosition = MuzzleLocal;
        var shooter = go.GetComponent<CharacterShooterInfo>()!;
        shooter.BulletsSpawn = muzzle.Transform;
        shooter.BulletsCount = count;
        shooter.BetweenBulletsAngle = angle;
        shooter.FireRateInterval = rate;
        shooter.BulletsVelocity = velocity;
        go.SetActive(true);
        return shooter;
    }

    private static CharacterViewInfo View(CharacterShooterInfo shooter) => shooter.GetComponent<CharacterViewInfo>()!;

    /// <summary>
    /// Degrees about the vertical axis, measured like the yaw given to Shooter: +Z gives 0 and +X
    /// gives 90.
    /// </summary>
    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    private static string[] ShotEffects() =>
        [.. EngineObject.FindObjectsByType<ParticleSystem>().Select(p => p.GameObject.Name).Where(n => n.Contains("Shot"))];

    /// <summary>
    /// Each heading is (i - (count - 1) / 2) * angle from the facing. Four bullets 10 degrees apart
    /// give -1.5 * 10 = -15, then -5, 5 and 15. A count of 0 still fires one bullet straight ahead.
    /// </summary>
    [Theory]
    [InlineData(1, 15f, new[] { 0f }, "Pistol Shot")]
    [InlineData(0, 15f, new[] { 0f }, "Pistol Shot")]
    [InlineData(3, 15f, new[] { -15f, 0f, 15f }, "Shotgun Shot")]
    [InlineData(4, 10f, new[] { -15f, -5f, 5f, 15f }, "Shotgun Shot")]
    public void A_shot_sends_one_bullet_ahead_or_a_fan_symmetric_about_the_facing_all_from_one_point(
        int count, float angle, float[] headings, string effect)
    {
        using var f = Fixture();
        // The 5 s interval keeps a second shot out of the run, and the yaw of 30 shows that the
        // fan turns with the shooter.
        var shooter = Shooter(count, angle, rate: 5f, yaw: 30f, velocity: 2f);
        var facing = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, 30f, 0f));
        var spawn = shooter.BulletsSpawn!.Position + facing * Offset;

        shooter.ShootingEnabled.Value = true;
        f.Run(Delay + 0.02);

        var bullets = BulletInfo.GetAllInfos().ToArray();
        Assert.Equal(headings.Length, bullets.Length);
        for (var i = 0; i < headings.Length; i++)
        {
            // Compared index by index, so the bullets must be listed in the order of the fan, from
            // the lowest heading to the highest.
            Assert.Equal(30f + headings[i], Heading(bullets[i].Direction), 2);
            Assert.Equal(2f, bullets[i].RB!.Velocity.Length(), 3);
            // At 2 units/s a bullet moves about 0.04 units in the 0.02 s after the delay, which
            // still rounds to 0.0 at one decimal.
            Assert.Equal(0f, Vector3.Distance(bullets[i].Transform.Position, spawn), 1);
        }
        var fx = Assert.Single(ShotEffects());
        Assert.StartsWith(effect, fx);
    }

    [Fact]
    public void The_muzzle_effect_shows_four_units_nearer_the_shooter_than_the_bullets_facing_the_shot()
    {
        using var f = Fixture();
        var shooter = Shooter(1, 15f, rate: 5f);

        shooter.ShootingEnabled.Value = true;
        f.Run(Delay + 0.02);

        var fx = EngineObject.FindObjectsByType<ParticleSystem>().Single(p => p.GameObject.Name.Contains("Shot")).Transform;
        // The offset of 0.6 less 4 puts the effect 3.4 units behind the muzzle along the facing,
        // which is +Z here.
        Assert.Equal(0f, Vector3.Distance(shooter.BulletsSpawn!.Position + Vector3.UnitZ * (Offset - 4f), fx.Position), 3);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitZ, fx.Forward), 3);
        f.Run(2.0);
        Assert.Empty(ShotEffects());
    }

    /// <summary>
    /// With a 1 s interval, single shots start at 0, 1, 2 and 3 s. A fan's cool-down begins again
    /// when its bullets leave, so its shots start at 0, 1.2 and 2.4 s and the fourth would come
    /// only at 3.6 s.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(3, 3)]
    public void Single_shooters_fire_every_interval_and_fan_shooters_every_delay_plus_interval(int count, int shots)
    {
        using var f = Fixture();
        var shooter = Shooter(count, 15f, rate: 1f);
        var played = 0;
        View(shooter).PlayShot.Subscribe(_ => played++);

        shooter.ShootingEnabled.Value = true;
        f.Run(3.5);

        Assert.Equal(shots, played);
        // The last shot starts at 3.0 s or 2.4 s and its bullets leave 0.2 s later, so each shot
        // has sent its bullets by 3.5 s. The count also needs the oldest bullet, 3.3 s in flight,
        // to be out still.
        Assert.Equal(shots * Math.Max(count, 1), BulletInfo.GetAllInfos().Count);
    }

    // Only a fan sets its cool-down again when its bullets leave; a single shot's runs on from its start.
    [Theory]
    [InlineData(1, 0.8f)]
    [InlineData(3, 1f)]
    public void A_shooter_is_shooting_from_the_start_of_a_shot_until_its_bullets_leave(int count, float cooldownAfter)
    {
        using var f = Fixture();
        var shooter = Shooter(count, 15f, rate: 1f);
        var changes = new List<(bool, int)>();
        // Subscribing reports the current value at once, which gives the leading (false, 0). The
        // bullet count beside each change shows that the bullets are already out when the flag
        // drops.
        shooter.ShootingRightNow.Subscribe(on => changes.Add((on, BulletInfo.GetAllInfos().Count)));

        shooter.ShootingEnabled.Value = true;
        Assert.True(shooter.ShootingRightNow.Value);
        f.Run(Delay + 0.04);

        Assert.False(shooter.ShootingRightNow.Value);
        Assert.Equal([(false, 0), (true, 0), (false, count)], changes);
        // After 0.24 s a single shot's 1 s cool-down stands near 0.76, rounded to 0.8. A fan's was
        // set again at 0.2 s and stands near 0.96, rounded to 1.
        Assert.Equal(cooldownAfter, shooter.ShootingCooldown.Value, 1);
    }

    [Fact]
    public void Shot_after_shot_waits_on_the_one_pending_shot_the_shooter_keeps_and_allocates_nothing()
    {
        using var f = Fixture();
        var shooter = Shooter(1, 15f, rate: 0.5f);
        var played = 0;
        var ended = 0;
        View(shooter).PlayShot.Subscribe(_ => played++);
        shooter.ShootingRightNow.Subscribe(on => ended += on ? 0 : 1);
        // Without a muzzle the shots play and end but send nothing, so only the shots themselves are measured.
        EngineObject.Destroy(shooter.BulletsSpawn!.GameObject);
        shooter.ShootingEnabled.Value = true;
        f.Run(2);
        // The first two seconds let one-time allocations happen before measuring. Only differences
        // from here on are compared, so the false reported on subscribing to ShootingRightNow does
        // not matter.
        var (playedBefore, endedBefore) = (played, ended);

        var allocated = TestSupport.Allocations.LeastOver(3, () => f.Run(3));

        Assert.Equal(0, allocated);
        // A shot played at the edge of the window ends after it.
        Assert.True(played - playedBefore >= 4 && Math.Abs(ended - endedBefore - (played - playedBefore)) <= 1, $"{played - playedBefore} shots played, {ended - endedBefore} ended");
        // Several shots later there is still one entry, so each shot reuses it instead of adding
        // another.
        Assert.Single(shooter.PendingShots);
        Assert.Empty(BulletInfo.GetAllInfos());
    }

    [Fact]
    public void A_shooter_that_cannot_move_starts_its_cool_down_but_neither_plays_nor_fires_and_is_not_left_shooting()
    {
        using var f = Fixture();
        var shooter = Shooter(1, 15f, rate: 1f);
        var played = 0;
        View(shooter).PlayShot.Subscribe(_ => played++);
        // Switched off before shooting is enabled, so the very first shot is the one held back.
        shooter.GetComponent<CharacterBaseMovementInfo>()!.Enabled = false;

        shooter.ShootingEnabled.Value = true;
        f.Run(0.5);

        // Half of the 1 s interval has gone by, which shows that the cool-down started although no
        // shot was played.
        Assert.Equal(0.5f, shooter.ShootingCooldown.Value, 1);
        Assert.False(shooter.ShootingRightNow.Value);
        Assert.Equal(0, played);
        Assert.Empty(BulletInfo.GetAllInfos());
    }

    [Fact]
    public void A_shooter_falling_when_its_cool_down_runs_out_fires_only_once_shooting_is_switched_on_again()
    {
        using var f = Fixture();
        var shooter = Shooter(1, 15f, rate: 0.5f);
        var zombification = shooter.GetComponent<CharacterZombificationInfo>()!;
        var played = 0;
        View(shooter).PlayShot.Subscribe(_ => played++);
        shooter.ShootingEnabled.Value = true;
        // Set after shooting is enabled, so the first shot has already been played and only the
        // follow-up at 0.5 s meets the fall.
        zombification.Falling.Value = true;

        f.Run(1.5);
        zombification.Falling.Value = false;
        f.Run(1.0);
        // The end of the fall does not start a shot by itself: a full second later the count is
        // still 1.
        Assert.Equal(1, played);

        // The value has to change for the shooter to react, hence off and then on. The shot is
        // played within the assignment, without a frame.
        shooter.ShootingEnabled.Value = false;
        shooter.ShootingEnabled.Value = true;
        Assert.Equal(2, played);
    }

    [Fact]
    public void An_armed_humans_bullet_knocks_down_the_zombie_it_faces_pushed_from_where_the_bullet_met_it()
    {
        using var f = Fixture();
        // A yaw of 90 faces +X. The bullet starts near x = 0.4 + 0.6 = 1 and needs about 0.25 s at
        // 20 units/s to reach the zombie at x = 6, inside the 0.5 s allowed after the delay.
        var shooter = Shooter(1, 15f, rate: 5f, yaw: 90f, velocity: 20f);
        var zombie = LevelObjectsFixture.Character("Zombie", new Vector3(6f, 0f, 0f), bot: true,
            typeof(CharacterSkinInfo), typeof(CharacterZombificationInfo));
        zombie.SetSkin.Execute(Torvane.Zombies.Configs.SkinsConfig.Types.Zombie0);
        zombie.IsZombie.Value = true;
        var pushes = new List<Vector3>();
        zombie.DropToRagdollWithPush.Subscribe(pushes.Add);
        f.Frames(2);

        shooter.ShootingEnabled.Value = true;
        f.Run(Delay + 0.5);

        var push = Assert.Single(pushes);
        // The push carries the meeting point, which lies on the shooter's side of the zombie's
        // centre.
        Assert.InRange(push.X, 5.2f, 6f);
        Assert.Empty(BulletInfo.GetAllInfos());
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_shooter_gone_during_the_shot_delay_fires_nothing()
    {
        using var f = Fixture();
        var shooter = Shooter(3, 15f, rate: 1f);
        shooter.ShootingEnabled.Value = true;

        // The shot has begun but no frame has run, so the shooter disappears while its bullets are
        // still pending.
        EngineObject.Destroy(shooter.GameObject);
        f.Run(Delay + 0.1);

        Assert.Empty(BulletInfo.GetAllInfos());
        Assert.Empty(ShotEffects());
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_bullet_template_is_a_small_trigger_sphere_on_a_body_without_gravity_with_a_thin_trail()
    {
        using var f = Fixture();
        var bullet = f.BulletsPool.Spawn(Resources.Load(ShooterTemplates.BulletPath)!, Vector3.Zero, Quaternion.Identity).GetComponent<BulletInfo>()!;

        // As a trigger the bullet reports what it meets without shoving it; the knock-down comes
        // through DropToRagdollWithPush.
        Assert.True(bullet.HitCollider is SphereCollider { IsTrigger: true });
        Assert.False(bullet.RB!.UseGravity);
        Assert.Equal(3f, bullet.Trail!.WidthMultiplier);
        Assert.True(bullet.Trail.WidthAt(0f) < 0.2f);
    }
}
