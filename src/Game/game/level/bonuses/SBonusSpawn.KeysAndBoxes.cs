using Engine;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

// What a level load brings: the leftover flying pearls go back, and the level may get a surprise box or else a key.
public sealed partial class SBonusSpawn
{
    private void BindKeyAndBoxPlacement()
    {
        LifetimeDisposables.Add(_game!.LevelLoaded.Subscribe(this, static (_, self) => self.OnLevelLoaded()));
    }

    private void OnLevelLoaded()
    {
        // The game's first level may load while the pool is still being looked up: that load is answered once the
        // level's points have their bonuses.
        _levelLoadPending = _bonusesPool is null;
        if (_levelLoadPending)
            return;
        foreach (var pearl in FlyingPearlInfo.GetAllInfos().ToArray())
            LevelObjectPools.Return(_bonusesPool, pearl);
        if (string.IsNullOrEmpty(_game!.CurrentLevelName.Value.Floor))
            return;
        if (!TrySpawnSurpriseBox())
            TrySpawnKey();
    }

    private async Task PlacePendingKeyOrBox()
    {
        await Await.NextFrame();
        if (!this.IsAlive() || !Initialized.CurrentValue || !_levelLoadPending)
            return;
        OnLevelLoaded();
    }

    public bool TrySpawnSurpriseBox()
    {
        var level = _data!.CurrentLevelNumber.Value;
        var box = _config!.Core.SurpriseBox;
        var interval = box.SpawnLevelInterval;
        if (_data.CollectBoxAtCurrentLvl.Value || level < box.SpawnStartAfterLevel || _skins!.AvailableSkinItems.Count == 0)
            return false;
        // The subtracted value is the interval itself: boxes come on levels I, 2I + 1, 3I + 2, ...
        if ((level - interval) % (interval + 1) != 0)
            return false;
        SpawnKeyOrBox(spawnBox: true);
        return true;
    }

    public bool TrySpawnKey()
    {
        var level = _data!.CurrentLevelNumber.Value;
        var chests = _config!.Core.DedicatedConfigs.Chest;
        if (_data.CollectKeyAtCurrentLvl.Value)
            return false;
        if (chests.KeyGuaranteedSpawnLevels.Contains(level))
        {
            SpawnKeyOrBox(spawnBox: false);
            return true;
        }
        var start = chests.IntervalSpawnStartAfterLevel;
        if (level < start || (level - start) % (chests.KeySpawnLevelInterval + 1) != 0)
            return false;
        SpawnKeyOrBox(spawnBox: false);
        return true;
    }

    public void SpawnKeyOrBox(bool spawnBox)
    {
        var points = BonusSpawnInfo.GetAllInfos();
        var candidates = points.Where(static p => p.KeySpawnPoint).ToList();
        if (candidates.Count == 0)
            candidates = points.Where(static p => p.BonusClass == BonusesConfig.Classification.PowerUp).ToList();
        if (candidates.Count == 0)
            return;
        Place(candidates.RandomElement(), spawnBox ? BonusesConfig.Variation.SurpriseBox : BonusesConfig.Variation.Key);
    }
}
