using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>A bonus spawn point of a level.</summary>
public sealed class BonusSpawnInfo : BaseInfo<BonusSpawnInfo>
{
    [NonSerialized] public BonusesConfig.Classification BonusClass;

    /// <summary>Seconds before a new bonus after a pick; 0 takes the configured default.</summary>
    public float SpawnInterval;

    /// <summary>The bonus standing on the point.</summary>
    public ReactiveProperty<BonusInfo?> SpawnedBonus { get; } = new(null);

    /// <summary>The wait for the next spawn.</summary>
    public CompositeDisposable SpawnDisposable { get; } = new();

    /// <summary>A money point (pearls).</summary>
    public bool CoinSpawnPoint;

    /// <summary>Reserved for keys and surprise boxes; never gets a regular bonus.</summary>
    public bool KeySpawnPoint;

    protected override Task OnInfoEnable()
    {
        BonusClass = CoinSpawnPoint ? BonusesConfig.Classification.Money : BonusesConfig.Classification.PowerUp;
        return Task.CompletedTask;
    }
}
