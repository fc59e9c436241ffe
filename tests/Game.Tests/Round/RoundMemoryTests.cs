using Engine;
using Quenlark.Common.InfoSystems.SystemImplementation;
using Torvane.Zombies.Infos;

namespace Game.Tests.Round;

public sealed class RoundMemoryTests
{
    private static Dictionary<string, int> SystemHoldings() =>
        EngineObject.FindObjectsByType<BaseSystemCore>().ToDictionary(s => s.GetType().Name, s => s.LifetimeDisposables.Count);

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Level_after_level_no_system_keeps_the_bindings_of_the_characters_and_objects_gone(int levelNumber)
    {
        // The systems live for the whole run while a level's characters and objects live for one level: a system
        // that kept a binding of each would keep every character of a long session, and all it refers to.
        using var world = new RoundWorld(levelNumber: levelNumber, shipped: true);
        world.LoadReadyLevel();
        Dictionary<string, int>? settled = null;
        for (var load = 0; load < 4; load++)
        {
            world.Game.LevelReady.Value = false;
            world.LoadReadyLevel();
            world.Frames(2);
            // The first loads may still bind for good (late start-ups); from then on a level adds nothing.
            if (load == 1)
                settled = SystemHoldings();
        }

        var now = SystemHoldings();
        Assert.NotEmpty(now);
        Assert.All(now, s => Assert.True(s.Value <= settled![s.Key], $"{s.Key} holds {s.Value} bindings, {settled[s.Key]} two levels earlier"));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Level_set_ups_take_their_spawn_effects_from_those_made_ahead_so_the_pool_never_grows()
    {
        using var world = new RoundWorld(shipped: true);
        var levels = world.Core.DedicatedConfigs.Levels.Locations.SelectMany(l => l.Levels).ToList();
        var most = levels.Max(l => l.HumansCount);
        world.Frames(2);
        var spawn = Resources.Load(world.Core.FXs.SpawnFxHuman)!;
        var pool = Pools.Get(Torvane.Zombies.Characters.Effects.CharacterFxPool.PoolName);
        var made = pool.FreeCount(spawn);
        Assert.True(made >= most, $"{made} spawn effects made ahead for levels of up to {most} humans");

        // The smallest level and then the largest: every effect goes back, and none was made on the way.
        foreach (var level in new[] { levels.FindIndex(l => l.HumansCount == levels.Min(m => m.HumansCount)), levels.FindIndex(l => l.HumansCount == most) })
        {
            world.Data.CurrentLevelNumber.Value = level;
            world.Game.LevelReady.Value = false;
            world.LoadReadyLevel();
            world.Frames(20);
            Assert.Equal(made, pool.FreeCount(spawn));
        }
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Bonuses_back_in_their_pool_keep_no_spawn_point_of_a_level_gone()
    {
        // The pool outlives the level; a bonus that kept its point would keep that level's whole scene.
        using var world = new RoundWorld(levelNumber: 3, shipped: true);
        world.LoadReadyLevel();
        world.Frames(20);
        Assert.Contains(EngineObject.FindObjectsByType<BonusInfo>(), b => b.SourceSpawn is not null);

        world.Data.CurrentLevelNumber.Value = 4;
        world.Game.LevelReady.Value = false;
        world.LoadReadyLevel();
        world.Frames(20);

        Assert.All(EngineObject.FindObjectsByType<BonusInfo>(includeInactive: true),
            b => Assert.True(b.SourceSpawn is null || b.SourceSpawn.IsAlive(), $"{b.Name} keeps a spawn point that was destroyed"));
        Assert.Empty(world.Errors);
    }
}
