using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using Quenlark.Common.InfoSystems.InfoImplementation;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Puts the bonuses on the level: every regular spawn point holds one bonus of its class and gets a new one its
/// spawn interval after a pick; at each level load a surprise box or else a key may be placed by the level
/// number; pearl eruptions throw a ring of flying pearls. Every bonus comes from and goes back to the pool "bonuses".
/// </summary>
public sealed partial class SBonusSpawn : BaseSystem<BonusSpawnInfo, BonusInfo, CharacterMainInfo, ExitButtonInfo>
{
    private const int PreloadPerKind = 4;
    private const int PreloadPearls = 8;

    private readonly Dictionary<BonusesConfig.Variation, GameObject> _bonusesTransforms = [];
    private CConfig? _config;
    private CData? _data;
    private CSkinItems? _skins;
    private CGame? _game;
    private ObjectPool? _bonusesPool;
    private GameObject? _eruptionPearl;
    private bool _levelLoadPending;

    protected override async Task OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        _data = await App.Common.ResolveAsync<CData>();
        _skins = await App.Common.ResolveAsync<CSkinItems>();
        _game = await App.Common.ResolveAsync<CGame>();
        var core = _config.Core;
        var prefabs = core.DedicatedConfigs.Bonuses.Preafbs;
        foreach (var kind in (ReadOnlySpan<BonusesConfig.Variation>)[BonusesConfig.Variation.Pearl, BonusesConfig.Variation.SpeedUp,
                     BonusesConfig.Variation.Key, BonusesConfig.Variation.SurpriseBox, BonusesConfig.Variation.Magnet])
            _bonusesTransforms[kind] = Template(prefabs.GetValueOrDefault(kind), "Preafbs[" + kind + "]");
        _eruptionPearl = Template(core.PearlsFromHumans.FlyingPearlPrefab, "PearlsFromHumans.FlyingPearlPrefab");
        BindKeyAndBoxPlacement();
        await TimeSpan.FromSeconds(0.5);
        var pool = Pools.Get(LevelObjectPools.Bonuses);
        foreach (var (kind, template) in _bonusesTransforms)
            LevelObjectPools.WithTemplate(pool, template, kind is BonusesConfig.Variation.Key or BonusesConfig.Variation.SurpriseBox ? 1 : PreloadPerKind);
        LevelObjectPools.WithTemplate(pool, _eruptionPearl, PreloadPearls);
        _bonusesPool = pool;
        if (_levelLoadPending)
            PlacePendingKeyOrBox().Forget();
    }

    private static GameObject Template(string? path, string field) =>
        (string.IsNullOrEmpty(path) ? null : Resources.Load(path))
        ?? throw new InvalidOperationException($"[SBonusSpawn]: no template for {field} ('{path}').");

    protected override void OnInfoRegistered(BonusSpawnInfo point)
    {
        if (point.KeySpawnPoint)
            return;
        SetDefaultSpawnIntervalsTime(point);
        SpawnBonus(point);
        BindNextSpawn(point);
    }

    protected override void OnInfoRemoved(BonusSpawnInfo point)
    {
        ReturnStanding(point);
        point.SpawnDisposable.Clear();
    }

    protected override void OnInfoRegistered(BonusInfo bonus)
    {
        bonus.PickDisposable.Clear();
        bonus.PickPart?.SetActive(false);
        bonus.IdlePart?.SetActive(true);
    }

    protected override void OnInfoRegistered(CharacterMainInfo character) =>
        Bind(character, character.EruptPearls.Subscribe(character, (_, c) =>
            EruptPearls(c.CurrentPosition, _config!.Core.PearlsFromHumans.PearlCount)));

    protected override void OnInfoRegistered(ExitButtonInfo button) =>
        Bind(button, button.EruptPearls.Subscribe(button, (_, b) =>
            EruptPearls(b.Transform.Position, _config!.Core.Survival.PearlCountFromButton)));

    // Also the system's own, so enabling the system again never answers one request twice.
    private void Bind(BaseInfoCore info, IDisposable subscription) => LevelBindings.Bind(LifetimeDisposables, info, subscription);

    public void SetDefaultSpawnIntervalsTime(BonusSpawnInfo point)
    {
        if (point.SpawnInterval != 0f)
            return;
        var bonuses = _config!.Core.DedicatedConfigs.Bonuses;
        point.SpawnInterval = point.BonusClass == BonusesConfig.Classification.Money
            ? bonuses.PearlsDefaultSpawnInterval
            : bonuses.PowerupsDefaultSpawnInterval;
    }

    public void SpawnBonus(BonusSpawnInfo point)
    {
        var kind = point.BonusClass == BonusesConfig.Classification.Money
            ? BonusesConfig.Variation.Pearl
            : 0.5f.RandomBool() ? BonusesConfig.Variation.SpeedUp : BonusesConfig.Variation.Magnet;
        Place(point, kind);
    }

    public void BindNextSpawn(BonusSpawnInfo point)
    {
        point.SpawnDisposable.Clear();
        var interval = TimeSpan.FromSeconds(point.SpawnInterval);
        var wait = point.SpawnedBonus
            .Where(static bonus => bonus is null)
            .Take(1)
            .SelectMany(_ => Observable.Timer(interval, GameTimeProvider.Instance))
            .Subscribe(point, (_, p) =>
            {
                SpawnBonus(p);
                BindNextSpawn(p);
            });
        point.SpawnDisposable.Add(wait);
        point.LifetimeDisposables.Add(wait);
    }

    /// <summary>
    /// Takes a bonus of that kind out of the pool onto the point. A bonus still standing there goes back first, so
    /// a point never holds two (a re-registered point, or a key taking a power-up's place).
    /// </summary>
    private void Place(BonusSpawnInfo point, BonusesConfig.Variation kind)
    {
        ReturnStanding(point);
        var spawned = _bonusesPool!.Spawn(_bonusesTransforms[kind], point.Transform.Position, Quaternion.Identity);
        var bonus = spawned.GetComponent<BonusInfo>()!;
        point.SpawnedBonus.Value = bonus;
        bonus.SourceSpawn = point;
        bonus.Picked.Value = false;
    }

    /// <summary>The point's bonus back to the pool, unless it has already gone back or stands elsewhere now.</summary>
    private void ReturnStanding(BonusSpawnInfo point)
    {
        if (point.SpawnedBonus.Value is not { } bonus || !bonus.IsAlive() || !ReferenceEquals(bonus.SourceSpawn, point))
            return;
        LevelObjectPools.Return(_bonusesPool, bonus);
    }
}
