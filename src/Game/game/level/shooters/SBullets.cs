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
/// Flies the bullets straight at constant speed until the first solid obstacle or hittable zombie, which shows the
/// hit effect; a zombie that is not invulnerable is knocked into ragdoll, pushed from the bullet. Humans and
/// zombies already down are passed through. A bullet that meets nothing goes back to the pool once it is out of
/// range, and every bullet in flight goes back when a level loads, so none crosses into the next level.
/// </summary>
public sealed class SBullets : BaseSystem<BulletInfo>, ISystemWithFixedUpdate
{
    /// <summary>Metres a bullet flies at most; well beyond any floor of the tower.</summary>
    public const float MaxRange = 60f;

    /// <summary>Seconds a bullet flies at most, for one too slow to leave the range.</summary>
    public const float MaxFlightSeconds = 5f;

    private const float HitFxSeconds = 2f;
    private const int PreloadHitFx = 8;

    private readonly Dictionary<BulletInfo, (Vector3 From, float Since)> _flights = [];
    private readonly List<BulletInfo> _spent = [];
    private CConfig? _config;
    private CoreConfig.ShootersParameters? _shootersConf;
    private CGame? _game;
    private ObjectPool? _bulletsPool;
    private GameObject? _bulletHitFxT;

    protected override async Task OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        _shootersConf = _config.Core.Characters.Shooters;
        _bulletHitFxT = SShooters.Template(_shootersConf.BulletHitFx, nameof(_shootersConf.BulletHitFx));
        _game = await App.Common.ResolveAsync<CGame>();
        await TimeSpan.FromSeconds(0.5);
        _bulletsPool = LevelObjectPools.WithTemplate(Pools.Get(LevelObjectPools.Bullets), _bulletHitFxT, PreloadHitFx);
        LifetimeDisposables.Add(_game.LevelLoaded.Subscribe(this, static (_, self) => self.ReturnAllInFlight()));
    }

    protected override void OnSystemDisable() => _flights.Clear();

    protected override void OnInfoRegistered(BulletInfo info)
    {
        Bind(info, info.Launch.Subscribe(info, (_, i) =>
        {
            if (i.RB is { } body && body.IsAlive())
                body.Velocity = i.Direction * i.Velocity;
            _flights[i] = (i.Transform.Position, Time.CurrentTime);
        }));
        if (info.HitCollider is not { } hit || !hit.IsAlive())
            return;
        var characters = _config!.Core.CharactersLayer;
        Bind(info, hit.OnTriggerEnterAsObservable()
            .Where(static other => other.IsAlive() && !other.IsTrigger && Stops(other))
            .Take(1)
            .Subscribe(info, (other, i) =>
            {
                // Read before the bullet goes back: the pool moves it.
                var at = i.Transform.Position;
                var target = other.GetComponent<CharacterMainInfo>();
                DespawnBullet(i);
                if (target.IsAlive() && LevelColliders.OnMask(characters, other) && target!.IsInvulnerable is not { Value: true })
                    target.DropToRagdollWithPush.Execute(at);
            }));
    }

    // Also the system's own, so enabling the system again never binds a bullet twice.
    private void Bind(BulletInfo info, IDisposable subscription) => LevelBindings.Bind(LifetimeDisposables, info, subscription);

    protected override void OnInfoRemoved(BulletInfo info)
    {
        _flights.Remove(info);
        if (info.RB is { } body && body.IsAlive())
            body.Velocity = Vector3.Zero;
    }

    /// <summary>Anything without a character stops a bullet; of the characters only zombies still on their feet.</summary>
    private static bool Stops(Collider other)
    {
        var character = other.GetComponent<CharacterMainInfo>();
        if (!character.IsAlive())
            return true;
        if (!character!.IsZombie.Value)
            return false;
        var zombification = character.GetCharacterComponent<CharacterZombificationInfo>();
        return zombification is null || (!zombification.InCatchAnimation.Value && !zombification.Falling.Value);
    }

    protected override void OnFixedUpdate(LinkedList<BulletInfo> infos0)
    {
        if (_flights.Count == 0)
            return;
        var now = Time.CurrentTime;
        foreach (var (bullet, flight) in _flights)
        {
            if (!bullet.IsAlive() || Vector3.Distance(bullet.Transform.Position, flight.From) > MaxRange || now - flight.Since > MaxFlightSeconds)
                _spent.Add(bullet);
        }
        foreach (var bullet in _spent)
        {
            _flights.Remove(bullet);
            LevelObjectPools.Return(_bulletsPool, bullet);
        }
        _spent.Clear();
    }

    /// <summary>Every bullet in flight back to the pool, without a hit effect.</summary>
    public void ReturnAllInFlight()
    {
        foreach (var bullet in BulletInfo.GetAllInfos().ToArray())
            LevelObjectPools.Return(_bulletsPool, bullet);
        _flights.Clear();
    }

    public void DespawnBullet(BulletInfo info)
    {
        PlayHitFX(info.Transform.Position, Quat.LookRotation(-info.Direction));
        LevelObjectPools.Return(_bulletsPool, info);
    }

    public void PlayHitFX(Vector3 position, Quaternion rotation)
    {
        var fx = _bulletsPool!.Spawn(_bulletHitFxT!, position, rotation);
        _bulletsPool.Despawn(fx, HitFxSeconds);
    }
}
