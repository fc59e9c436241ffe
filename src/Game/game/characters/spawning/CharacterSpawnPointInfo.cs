using Engine;
using Quenlark.Common.InfoSystems;

namespace Torvane.Zombies.Infos;

/// <summary>A spawn zone of a level, for humans or for zombies; no part of a character.</summary>
public sealed class CharacterSpawnPointInfo : BaseInfo<CharacterSpawnPointInfo>
{
    public bool ZombieZone;

    [SerializeField] private SphereCollider? _spawnZone;

    /// <summary>The zone's radius in its own units: the object's scale does not count.</summary>
    [NonSerialized] public float ZoneRadius;

    /// <summary>Characters placed here since the counts were last reset.</summary>
    [NonSerialized] public int SpawnedCount;

    /// <summary>The sphere that marks the zone; set by the level.</summary>
    public SphereCollider? SpawnZone
    {
        get => _spawnZone;
        set => _spawnZone = value;
    }

    protected override Task OnInfoEnable()
    {
        ZoneRadius = _spawnZone is { } zone && zone.IsAlive() ? zone.Radius : 0f;
        return Task.CompletedTask;
    }
}
