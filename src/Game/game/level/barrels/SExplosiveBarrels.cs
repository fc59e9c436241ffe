using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Explosive barrels: the player walking into a barrel's zone sets it pulsing, and it blows up a configured time
/// later, knocking down and throwing the characters near it and releasing and throwing the props near it. The same
/// blast can go off around a revived character.
/// </summary>
public sealed partial class SExplosiveBarrels : BaseSystem<ExplosiveBarrelInfo, CharacterMainInfo>
{
    /// <summary>The colour property of the barrel's first material that pulses.</summary>
    public const string PulseProperty = "_Color0";

    private CConfig? _config;
    private CoreConfig? _coreConf;
    private CSound? _sound;
    private Transform? _explosionFxTransform;
    private CoreConfig.ExplosiveBarrelParameters? _barrelConf;

    protected override async Task OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        _sound = await App.Common.ResolveAsync<CSound>();
        _coreConf = _config.Core;
        _barrelConf = _coreConf.LevelObjects.ExplosiveBarrel;
        _explosionFxTransform = string.IsNullOrEmpty(_barrelConf.ExplosionFx) ? null : Resources.Load(_barrelConf.ExplosionFx)?.Transform;
        // The effect joins the pool's content, so blasts take made copies instead of making new ones.
        if (_explosionFxTransform is { } fx && Pools.TryGet(FxPool, out var pool))
            LevelObjectPools.WithTemplate(pool, fx.GameObject, 1);
    }

    protected override void OnInfoRegistered(ExplosiveBarrelInfo info)
    {
        if (!info.ActivationZone.IsAlive())
            return;
        var activationTime = _barrelConf!.ActivationTime;
        info.LifetimeDisposables.Add(info.ActivationZone!.OnTriggerEnterAsObservable()
            .Where(this, static (other, self) => self.IsPlayer(other))
            .Take(1)
            .Subscribe((this, info, activationTime), static (_, s) =>
            {
                s.Item1.ActivateBarrel(s.info);
                s.info.LifetimeDisposables.Add(Observable.Timer(TimeSpan.FromSeconds(s.activationTime), GameTimeProvider.Instance)
                    .Subscribe(s, static (_, t) => t.Item1.ExplodeBarrel(t.info).Forget()));
            }));
    }

    protected override void OnInfoRegistered(CharacterMainInfo info) =>
        info.LifetimeDisposables.Add(info.Revive.Subscribe((this, info), static (_, s) => s.Item1.ExplodeCharacter(s.info).Forget()));

    private bool IsPlayer(Collider other)
    {
        if (!other.IsAlive() || !_coreConf!.CharactersLayer.Contains(other.GameObject.Layer))
            return false;
        var character = other.GameObject.GetComponent<CharacterMainInfo>();
        return character.IsAlive() && character!.IsPlayer;
    }

    /// <summary>An endless pulse, colour 2 then colour 1, until the barrel's collection is cleared.</summary>
    private void ActivateBarrel(ExplosiveBarrelInfo barrel)
    {
        if (!barrel.MaterialsHolder.IsAlive())
            return;
        var pulse = new Pulse(barrel.MaterialsHolder!, _barrelConf!.PulseColor2, _barrelConf.PulseColor1, _barrelConf.PulseDuration);
        barrel.LifetimeDisposables.Add(Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe(pulse, static (_, p) => p.Step()));
    }
}
