/*
 * Translates between global level indices and cities by treating the cities as consecutive runs of
 * towers, each TowersCount long. The index queries turn a level into a tower through LevelsConfig,
 * then walk the running tower totals; the unlock queries go the other way, from a tower count to a
 * first level. The overloads without a LevelsConfig fetch the registered one and delegate to the
 * others.
 */
namespace Torvane.Zombies.Configs;

/// <summary>
/// Cities of consecutive towers. The city queries work on the levels in force, which they take from the
/// configuration contract at each call.
/// </summary>
public sealed class WorldMapConfig
{
    [AtLeast(0)]
    public int AppearAfterLevel;
    public List<CityData> Cities = [];
    public string ComingSoonCity = "";
    public string UnlockRegionFX = "";
    [AtLeast(0)]
    public float PulseMovement;
    [Above(0)]
    public float PulseDefaultDuration;
    [AtLeast(0)]
    public float PulseDurationRandomDeviation;
    [AtLeast(0)]
    public float FadeDuration;

    public int GetCityIndexFromLevelIndex(int levelIndex) => GetCityIndexFromLevelIndex(LevelsInForce(), levelIndex);

    public int GetTowerInCityIndexFromLevelIndex(int levelIndex) => GetTowerInCityIndexFromLevelIndex(LevelsInForce(), levelIndex);

    public int GetCityUnlockLevelFromIndex(int cityIndex) => GetCityUnlockLevelFromIndex(LevelsInForce(), cityIndex);

    public int GetTowerUnlockLevel(int cityIndex, int towerIndex) => GetTowerUnlockLevel(LevelsInForce(), cityIndex, towerIndex);

    public int GetCityIndexFromLevelIndex(LevelsConfig levels, int levelIndex)
    {
        var tower = levels.GetTowerIndexFromLevelIndex(levelIndex);
        var sum = 0;
        for (var k = 0; k < Cities.Count; k++)
        {
            sum += Cities[k].TowersCount;
            // With cities of 2 and 3 towers, tower 2 meets sums 2 and then 5, so it falls in city
            // 1.
            if (sum > tower)
                return k;
        }
        // A tower beyond the last city counts as the last city; with no cities the result is -1.
        return Cities.Count - 1;
    }

    public int GetTowerInCityIndexFromLevelIndex(LevelsConfig levels, int levelIndex)
    {
        var tower = levels.GetTowerIndexFromLevelIndex(levelIndex);
        var before = 0;
        foreach (var city in Cities)
        {
            if (tower < before + city.TowersCount)
                return tower - before;
            before += city.TowersCount;
        }
        // Beyond the last city this is one more than its highest 0-based tower index.
        return Cities.Count == 0 ? 0 : Cities[^1].TowersCount;
    }

    public int GetCityUnlockLevelFromIndex(LevelsConfig levels, int cityIndex) =>
        levels.GetTowerMinLevel(TowersBefore(cityIndex));

    /// <summary>
    /// With cities of 2 and 3 towers, city 1 and tower 1 give the first level of tower 3; a
    /// negative towerIndex counts as 0.
    /// </summary>
    public int GetTowerUnlockLevel(LevelsConfig levels, int cityIndex, int towerIndex) =>
        levels.GetTowerMinLevel(TowersBefore(cityIndex) + Math.Max(0, towerIndex));

    /// <summary>
    /// A negative cityIndex gives 0, and one past the end gives the towers of all cities.
    /// </summary>
    private int TowersBefore(int cityIndex)
    {
        var towers = 0;
        for (var k = 0; k < cityIndex && k < Cities.Count; k++)
            towers += Cities[k].TowersCount;
        return towers;
    }

    /// <summary>
    /// Throws until the contract is registered; callers that already hold the levels can pass them
    /// instead.
    /// </summary>
    private static LevelsConfig LevelsInForce() =>
        (App.Common.Resolve<Managers.CConfig>() ?? throw new InvalidOperationException("The world map needs the configuration contract."))
            .Core.DedicatedConfigs.Levels;
}
