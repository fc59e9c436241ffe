using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Fires the weapons of armed humans: while a shooter's shooting is on it fires whenever its cool-down has run
/// out, unless it is caught or falling. A shot plays the animation, and after the configured delay shows the muzzle
/// effect and sends one bullet, or a fan of them, the way the body faces. Bullets and effects come from "bullets".
/// </summary>
public sealed class SShooters : BaseSystem<CharacterShooterInfo>
{
    private const float CooldownTick = 0.1f;
    private const float ShotFxSeconds = 2f;
    private const float MuzzleBehindBullets = 4f;
    private const int PreloadBullets = 24;
    private const int PreloadShotFx = 4;

    private CConfig? _config;
    private CoreConfig.ShootersParameters? _shootersConf;
    private ObjectPool? _bulletsPool;
    private GameObject? _bulletT;
    private GameObject? _pistolShotFxT;
    private GameObject? _shotgunShotFxT;

    protected override async Task OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        _shootersConf = _config.Core.Characters.Shooters;
        _bulletT = Template(_shootersConf.BulletPrefab, nameof(_shootersConf.BulletPrefab));
        _pistolShotFxT = Template(_shootersConf.PistolShotFx, nameof(_shootersConf.PistolShotFx));
        _shotgunShotFxT = Template(_shootersConf.ShotgunShotFx, nameof(_shootersConf.ShotgunShotFx));
        await TimeSpan.FromSeconds(0.5);
        var pool = Pools.Get(LevelObjectPools.Bullets);
        LevelObjectPools.WithTemplate(pool, _bulletT, PreloadBullets);
        LevelObjectPools.WithTemplate(pool, _pistolShotFxT, PreloadShotFx);
        LevelObjectPools.WithTemplate(pool, _shotgunShotFxT, PreloadShotFx);
        _bulletsPool = pool;
    }

    internal static GameObject Template(string path, string field) =>
        (string.IsNullOrEmpty(path) ? null : Resources.Load(path))
        ?? throw new InvalidOperationException($"[Shooters]: no template for Shooters.{field} ('{path}').");

    protected override void OnInfoRegistered(CharacterShooterInfo info)
    {
        // Also the system's own, so enabling the system again never binds a shooter twice.
        var arming = info.ShootingEnabled.Subscribe(info, (on, i) =>
        {
            if (on)
                StartShooting(i);
            else
                i.ShootingDisposable.Clear();
        });
        LevelBindings.Bind(LifetimeDisposables, info, arming);
        var ticks = Observable.Interval(TimeSpan.FromSeconds(CooldownTick), GameTimeProvider.Instance).Subscribe(info, static (_, i) =>
        {
            if (i.ShootingCooldown.Value > 0f)
                i.ShootingCooldown.Value -= CooldownTick;
        });
        LevelBindings.Bind(LifetimeDisposables, info, ticks);
    }

    protected override void OnInfoRemoved(CharacterShooterInfo info) => info.ShootingDisposable.Clear();

    /// <summary>
    /// Fires at once when the cool-down has already run out, then each time the ticks bring it to zero; a run-out
    /// skipped while caught or falling fires nothing until shooting is switched off and on again.
    /// </summary>
    public void StartShooting(CharacterShooterInfo info)
    {
        info.ShootingDisposable.Clear();
        var watch = info.ShootingCooldown
            .Select(static left => left <= 0f)
            .DistinctUntilChanged()
            .Where(static ready => ready)
            .Subscribe(info, (_, i) =>
            {
                var zombification = i.MainCharacterInfo?.GetCharacterComponent<CharacterZombificationInfo>();
                if (!i.ShootingEnabled.Value || zombification is { InCatchAnimation.Value: true } or { Falling.Value: true })
                    return;
                Shoot(i);
            });
        info.ShootingDisposable.Add(watch);
        info.LifetimeDisposables.Add(watch);
    }

    /// <summary>Plays the shot now and sends its bullets after the animation delay, on a shot the shooter keeps.</summary>
    public void Shoot(CharacterShooterInfo info)
    {
        info.ShootingCooldown.Value = info.FireRateInterval;
        info.ShootingRightNow.Value = true;
        var character = info.MainCharacterInfo;
        var movement = character?.GetCharacterComponent<CharacterBaseMovementInfo>();
        if (character is null || movement is null || !movement.IsAlive() || !movement.Enabled)
        {
            // No shot this time: the shooter must not stay marked as shooting.
            info.ShootingRightNow.Value = false;
            return;
        }
        var view = character.GetCharacterComponent<CharacterViewInfo>();
        view?.PlayShot.Execute();
        FreeShot(info).Arm(character, view, _shootersConf!.ShotAnimationDelay);
    }

    private PendingShot FreeShot(CharacterShooterInfo info)
    {
        foreach (var kept in info.PendingShots)
        {
            if (!kept.Waiting)
                return kept;
        }
        var shot = new PendingShot(this, info);
        info.PendingShots.Add(shot);
        return shot;
    }

    internal void FireShot(CharacterShooterInfo info, CharacterMainInfo character, CharacterViewInfo? view)
    {
        if (!info.IsAlive() || !character.IsAlive() || view is null || !view.RotatingPart.IsAlive() || !info.BulletsSpawn.IsAlive())
        {
            info.ShootingRightNow.Value = false;
            return;
        }
        var forward = view.RotatingPart!.Forward;
        var dir = new Vector3(forward.X, 0f, forward.Z);
        var n = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        var muzzle = info.BulletsSpawn!.Position;
        var bulletPosition = muzzle + n * _shootersConf!.BulletSpawnOffset;
        var count = info.BulletsCount;
        SpawnShotFx(muzzle + n * (_shootersConf.BulletSpawnOffset - MuzzleBehindBullets), Quat.LookRotation(n), shotgun: count > 1);
        if (count <= 1)
        {
            ShootSingleBullet(info, bulletPosition, n);
            info.ShootingRightNow.Value = false;
            return;
        }
        var spread = info.BetweenBulletsAngle * (count - 1);
        var turn = Quat.AngleAxis(spread / (count - 1), Vector3.UnitY);
        var d = Vector3.Transform(n, Quat.AngleAxis(-spread / 2f, Vector3.UnitY));
        for (var i = 0; i < count; i++)
        {
            ShootSingleBullet(info, bulletPosition, d);
            d = Vector3.Transform(d, turn);
        }
        info.ShootingCooldown.Value = info.FireRateInterval;
        info.ShootingRightNow.Value = false;
    }

    public void ShootSingleBullet(CharacterShooterInfo info, Vector3 spawnPos, Vector3 shotDirection)
    {
        var direction = Vector3.Normalize(shotDirection);
        var spawned = _bulletsPool!.Spawn(_bulletT!, spawnPos, Quat.LookRotation(direction));
        var bullet = spawned.GetComponent<BulletInfo>()!;
        bullet.Direction = direction;
        bullet.Velocity = info.BulletsVelocity;
        bullet.Launch.Execute();
    }

    public void SpawnShotFx(Vector3 pos, Quaternion rot, bool shotgun)
    {
        var fx = _bulletsPool!.Spawn(shotgun ? _shotgunShotFxT! : _pistolShotFxT!, pos, rot);
        _bulletsPool.Despawn(fx, ShotFxSeconds);
    }
}
