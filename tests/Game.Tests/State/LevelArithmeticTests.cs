/*
 * Pins the arithmetic that turns a running level index into a tower, floor, progress and city, and
 * back into the level where a tower or city unlocks. All tests but one check build on the same
 * small tower set, whose middle tower is empty. The empty tower and the indexes outside the range
 * are the cases where an off-by-one slip would show.
 */
using Torvane.Zombies.Configs;

namespace Game.Tests.State;

public sealed class LevelArithmeticTests
{
    // Towers of 3, 0 and 2 levels (count 5); cities of 2 and 1 towers.
    private static LevelsConfig Towers()
    {
        var levels = new LevelsConfig();
        foreach (var (name, size) in new[] { ("North", 3), ("Empty", 0), ("South", 2) })
        {
            var location = new LocationData { Name = name };
            for (var i = 0; i < size; i++)
                location.Levels.Add(new LevelData { HumansCount = 1, LevelScene = new SceneField { m_SceneName = $"{name}{i}" } });
            levels.Locations.Add(location);
        }
        // Called after the towers are filled, so that the levels already in them can be linked to
        // their location.
        levels.AssignLevelParents();
        return levels;
    }

    /// <summary>
    /// Towers are dealt out in order: 0 and 1 belong to the first city, 2 to the second.
    /// </summary>
    private static WorldMapConfig Cities() => new() { Cities = [new CityData { TowersCount = 2 }, new CityData { TowersCount = 1 }] };

    /// <summary>
    /// Levels 0 to 2 are in North and 3 to 4 in South, as Empty holds none. Index 4 is therefore
    /// tower 2, floor 2, with 1 of 2 levels done: progress 0.5. Indexes from 5 up give no level or
    /// location, tower 3 and full progress, while -1 gives no level but still names North.
    /// </summary>
    [Theory]
    // index, scene or null, tower index, tower name or null, floor, progress, city, tower in city
    [InlineData(0, "North0", 0, "North", 1, 0f, 0, 0)]
    [InlineData(2, "North2", 0, "North", 3, 2f / 3f, 0, 0)]
    [InlineData(3, "South0", 2, "South", 1, 0f, 1, 0)]
    [InlineData(4, "South1", 2, "South", 2, 0.5f, 1, 0)]
    [InlineData(5, null, 3, null, 3, 1f, 1, 1)]
    [InlineData(12, null, 3, null, 3, 1f, 1, 1)]
    [InlineData(-1, null, 0, "North", 3, -1f / 3f, 0, 0)]
    public void A_level_index_gives_its_tower_floor_name_progress_and_city(int index, string? scene, int tower, string? towerName,
        int floor, float progress, int city, int towerInCity)
    {
        var levels = Towers();
        var map = Cities();

        Assert.Equal(scene, levels.GetLevelDataFromLevelIndex(index)?.LevelScene.SceneName);
        Assert.Equal(tower, levels.GetTowerIndexFromLevelIndex(index));
        Assert.Equal(towerName, levels.GetLocationFromLevelIndex(index)?.Name);
        Assert.Equal(floor, levels.GetLevelFloorFromIndex(index));
        Assert.Equal((towerName, $"Floor {floor}"), levels.GetLevelNameFromIndex(index));
        // Compared to five decimal places, since thirds have no exact float form.
        Assert.Equal(progress, levels.GetTowerProgressFromLevelIndex(index), 5);
        Assert.Equal(city, map.GetCityIndexFromLevelIndex(levels, index));
        Assert.Equal(towerInCity, map.GetTowerInCityIndexFromLevelIndex(levels, index));
    }

    /// <summary>
    /// The upper bound is exclusive. Empty starts and ends at 3, and tower 9, beyond the last,
    /// gives the level count 5 twice.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 3, 5)]
    [InlineData(9, 5, 5)]
    public void Tower_bounds_run_through_empty_towers(int tower, int min, int max)
    {
        var levels = Towers();

        Assert.Equal(min, levels.GetTowerMinLevel(tower));
        Assert.Equal(max, levels.GetTowerMaxLevel(tower));
    }

    /// <summary>
    /// Tower -1 stands for the city as a whole. Tower 1 of city 0 is the empty one, so it unlocks
    /// at 3, where the next tower begins; city 5 does not exist and gives the level count.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(0, 1, 3)]
    [InlineData(1, -1, 3)]
    [InlineData(1, 0, 3)]
    [InlineData(5, 0, 5)]
    public void A_city_and_a_tower_in_it_unlock_at_the_first_level_of_that_tower(int city, int tower, int level)
    {
        var levels = Towers();
        var map = Cities();

        Assert.Equal(level, map.GetTowerUnlockLevel(levels, city, tower));
        // Without a tower the two methods answer the same question and must agree.
        if (tower < 0)
            Assert.Equal(level, map.GetCityUnlockLevelFromIndex(levels, city));
    }

    [Fact]
    public void Every_level_is_linked_to_its_tower()
    {
        var levels = Towers();

        Assert.All(levels.Locations, t => Assert.All(t.Levels, l => Assert.Same(t, l.ParentLocation)));
        Assert.Equal(5, levels.GetLevelsCount());
        // With no towers at all, the floor falls back to 1.
        Assert.Equal(1, new LevelsConfig().GetLevelFloorFromIndex(4));
    }
}
