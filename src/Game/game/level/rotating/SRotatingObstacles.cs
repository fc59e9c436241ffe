using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Vibrations;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Turns every rotating obstacle a fixed angle each frame (per frame, not per second, so the speed follows the frame
/// rate) and knocks down the characters its turning part strikes, with a crash effect at the contact and, for the
/// player, the crash sound and a vibration.
/// </summary>
public sealed class SRotatingObstacles : BaseSystem<RotatingObstacleInfo>, ISystemWithUpdate
{
    private const string FxPool = "fxs";
    private const int CrashVibration = 2;

    private CoreConfig? _config;
    private CSound? _sound;
    private CVibrationsManager? _vibrations;
    private Transform? _crashFxTransform;
    private readonly Dictionary<RotatingObstacleInfo, (Quaternion Rotation, Vector3 Angles)> _written = [];

    protected override async Task OnSystemEnable()
    {
        var config = await App.Common.ResolveAsync<CConfig>();
        _config = config.Core;
        _crashFxTransform = _config.FXs.CrashFx.Length > 0 ? Resources.Load(_config.FXs.CrashFx)?.Transform : null;
        _sound = await App.Common.ResolveAsync<CSound>();
        _vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
    }

    protected override void OnUpdate(LinkedList<RotatingObstacleInfo> infos0)
    {
        foreach (var info in infos0)
            RotateObstaclePart(info);
    }

    public void RotateObstaclePart(RotatingObstacleInfo info)
    {
        if (info.RotatingigObjectTransform is not { } part || !part.IsAlive())
            return;
        // Angles read back from a rotation are ambiguous past 90 degrees about X (they come back as 180 - x with Y
        // and Z at 180), and adding to them there would hold the part near 90. While nothing else turned the part,
        // the angles this system wrote are the ones to add to.
        var angles = _written.TryGetValue(info, out var last) && last.Rotation == part.LocalRotation
            ? last.Angles
            : part.LocalEulerAngles;
        switch (info.RotatingAxis)
        {
            case RotatingAxises.X:
                angles.X += info.RotationSpeed;
                break;
            case RotatingAxises.Y:
                angles.Y += info.RotationSpeed;
                break;
            case RotatingAxises.Z:
                angles.Z += info.RotationSpeed;
                break;
        }
        angles = new Vector3(Wrap(angles.X), Wrap(angles.Y), Wrap(angles.Z));
        part.LocalEulerAngles = angles;
        _written[info] = (part.LocalRotation, angles);
    }

    private static float Wrap(float degrees) => degrees - 360f * MathF.Floor(degrees / 360f);

    protected override void OnInfoRemoved(RotatingObstacleInfo info) => _written.Remove(info);

    protected override void OnInfoRegistered(RotatingObstacleInfo info)
    {
        if (info.RotatingRB is not { } body || !body.IsAlive())
            return;
        var subscription = body.OnCollisionEnterAsObservable().Subscribe(this, static (collision, system) => system.OnHit(collision));
        LevelBindings.Bind(LifetimeDisposables, info, subscription);
    }

    private void OnHit(Collision collision)
    {
        // The collision is valid only inside this call: take what is needed at once.
        var hit = collision.Rigidbody is { } other ? other.GameObject : collision.GameObject;
        if (_config is null || !_config.CharactersLayer.Contains(hit.Layer))
            return;
        if (hit.GetComponent<CharacterMainInfo>() is not { } character)
            return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : collision.Transform.Position;
        character.DropToRagdollWithPush.Execute(point);
        PlayCrashFX(point).Forget();
        if (character.IsPlayer)
        {
            _sound?.PlaySound.Execute(SoundType.CrashOnTrap);
            _vibrations?.PlayVibration.Execute(CrashVibration);
        }
    }

    public async Task PlayCrashFX(Vector3 position)
    {
        if (_crashFxTransform is null || !Pools.TryGet(FxPool, out var pool))
            return;
        var fx = pool.Spawn(_crashFxTransform, position, Quaternion.Identity);
        await Await.Seconds(2.0);
        if (fx.IsAlive() && Pools.TryGet(FxPool, out pool) && pool.IsSpawned(fx))
            pool.Despawn(fx);
    }
}
