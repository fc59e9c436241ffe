using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Places characters on the level when they are spawned: spread evenly over the zones of their kind (or of the
/// other kind when a level has none), scattered inside the zone, and put back once if they fell far just after.
/// </summary>
public sealed class SCharacterSpawn : BaseSystem<CharacterMainInfo, CharacterSpawnPointInfo>
{
    public const string NoSpawnPoints = "[SCharacterSpawn]: Warning! No spawn points on current level!";

    /// <summary>Metres around the default point over which characters are scattered on a level without zones.</summary>
    public const float DefaultPointScatter = 15f;

    /// <summary>Seconds after the placement at which a fall is looked for.</summary>
    public const float FallCheckSeconds = 1f;

    /// <summary>Metres of height, up or down, from the spawn point that count as a fall.</summary>
    public const float FallHeight = 10f;

    private CConfig? _config;
    private CGame? _game;

    protected override async Task OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        _game = await App.Common.ResolveAsync<CGame>();
        // Each round spreads its characters afresh.
        LifetimeDisposables.Add(_game.RoundFinished.Subscribe(this, static (_, self) =>
        {
            foreach (var zone in self.Info1List)
                zone.SpawnedCount = 0;
        }));
    }

    protected override void OnInfoRegistered(CharacterMainInfo info)
    {
        // The bindings end with the character's enable period too, so a character enabled again binds once.
        Bind(info, info.SpawnAsHuman.Subscribe((this, info), static (_, s) => s.Item1.SpawnCharacter(s.info, true)));
        Bind(info, info.SpawnAsZombie.Subscribe((this, info), static (_, s) => s.Item1.SpawnCharacter(s.info, false)));
    }

    private void Bind(CharacterMainInfo info, IDisposable subscription)
    {
        LevelBindings.Bind(LifetimeDisposables, info, subscription);
    }

    /// <summary>Chooses the zone and the point now; the character is moved there in the next frame.</summary>
    public void SpawnCharacter(CharacterMainInfo character, bool asHuman)
    {
        ArgumentNullException.ThrowIfNull(character);
        var zombieZones = !asHuman;
        var zones = Info1List.Where(z => z.IsAlive() && z.ZombieZone == zombieZones).ToList();
        if (zones.Count == 0)
            zones = [.. Info1List.Where(z => z.IsAlive() && z.ZombieZone != zombieZones)];
        if (zones.Count == 0)
        {
            Log.Info(NoSpawnPoints, character);
            character.Transform.Position = _config!.Core.PlayerDefaultSpawnPoint + Flat(Rng.InsideUnitSphere * DefaultPointScatter);
            return;
        }

        if (character.GetCharacterComponent<CharacterBaseMovementInfo>()?.RBody is { } body && body.IsAlive())
            body.Velocity = Vector3.Zero;
        var min = zones.Min(static z => z.SpawnedCount);
        var zone = zones.Where(z => z.SpawnedCount == min).ToList().RandomElement();
        zone.SpawnedCount++;
        var offset = Flat(Rng.InsideUnitSphere * zone.ZoneRadius);
        var spawnPosition = zone.Transform.Position + offset;
        Place(character, zone, offset, spawnPosition).Forget();
    }

    private static async Task Place(CharacterMainInfo character, CharacterSpawnPointInfo zone, Vector3 offset, Vector3 spawnPosition)
    {
        await Await.NextFrame();
        if (!character.IsAlive())
            return;
        character.Transform.Position = PointOf(zone, offset, spawnPosition);
        await TimeSpan.FromSeconds(FallCheckSeconds);
        if (!character.IsAlive())
            return;
        if (MathF.Abs(character.Transform.Position.Y - spawnPosition.Y) >= FallHeight)
            character.Transform.Position = PointOf(zone, offset, spawnPosition);
    }

    // A zone that went with its level leaves the point chosen when it was still there.
    private static Vector3 PointOf(CharacterSpawnPointInfo zone, Vector3 offset, Vector3 chosen) =>
        zone.IsAlive() ? zone.Transform.Position + offset : chosen;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
