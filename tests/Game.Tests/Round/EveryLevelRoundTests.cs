using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Levels;

namespace Game.Tests.Round;

/// <summary>
/// Every level of the game's own list, on its own scene: it loads and sets itself up with its props and stains in
/// play, and a round played through the round contract alone reaches its result. The scripted player drops the whole supply at the level's zombie zones,
/// one drop per cool-down, as the drop widget lets a player do; the bots do the rest.
/// </summary>
public sealed class EveryLevelRoundTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 0; level < 20; level++)
            data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_sets_up_and_a_round_on_it_reaches_its_result(int levelNumber)
    {
        using var world = new RoundWorld(levelNumber: levelNumber, shipped: true);
        world.LoadReadyLevel();

        var level = world.Game.CurrentLevelData.Value.Level!;
        Assert.Equal(level.LevelScene.m_SceneName, SceneManager.ActiveScene.Name);
        var humans = world.Game.AllCharacters;
        Assert.Equal(world.Round.HumansCount, humans.Count);
        Assert.Equal(Math.Min(level.Shooters.Count, humans.Count), humans.Count(h => h.IsShooter.Value));
        // Every human was placed on the floor, none left waiting below the level or fallen through it.
        Assert.All(humans, h => Assert.InRange(h.Transform.Position.Y, -0.5f, 2f));
        Assert.True(world.Manager.CameraTarget.IsAlive());
        Assert.NotNull(NavMesh.Active);
        // The level's props and stains are in play: the breakable crates count down from the configured time and stand
        // whole while the humans wait in their zones, and the stains wear the level's colour scheme.
        var description = LevelFiles.Load(level.LevelScene.SceneName);
        var breakables = DestructibleLevelObjectInfo.GetAllInfos();
        Assert.Equal(description.BreakableProps.Count, breakables.Count);
        Assert.All(breakables, b => Assert.True(b.SolidAnchor!.ActiveSelf && b.TimeToFracture.Value == world.Core.DestructibleObjectTimeToFracture.Value));
        Assert.Equal(description.Props.Count, LevelMovableObjectInfo.GetAllInfos().Count);
        var stains = BloodstainInfo.GetAllInfos();
        Assert.Equal(description.Bloodstains.Count, stains.Count);
        Assert.All(stains, s => Assert.Equal(world.State.Config.CurrentColorScheme.Value!.PaintStainColor, s.ColoredRenderer!.Color));

        var drops = CharacterSpawnPointInfo.GetAllInfos().Where(z => z.ZombieZone).Select(z => z.Transform.Position).ToList();
        Assert.NotEmpty(drops);
        world.StartRound();
        var finished = 0;
        world.Game.RoundFinished.Subscribe(_ => finished++);
        var cooldown = world.Round.ZombieSpawnCooldown;
        var nextDrop = 0f;
        var dropped = 0;
        for (var frame = 0; frame < 1200 && finished == 0; frame++)
        {
            if (world.Game.AvailableZombiesToSpawn.Value > 0 && Time.CurrentTime >= nextDrop)
            {
                world.Game.SpawnZombie.Execute(drops[dropped++ % drops.Count] + new Vector3(0f, 0.1f, 0f));
                nextDrop = Time.CurrentTime + cooldown;
            }
            world.Frames(1);
        }

        Assert.Equal(1, finished);
        Assert.Equal(world.Round.AvailableZombiesCount, dropped);
        // The bots chased and caught: every level pays for at least one catch.
        Assert.True(world.Game.RoundScore.Value > 0, "no human was caught");
        Assert.Empty(world.Errors);
        world.Frames(30);
        var (_, victory, asZombie) = Assert.Single(world.RoundEnds);
        Assert.True(asZombie);
        Assert.Equal(victory, world.Data.WinsCount.Value == 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(19)]
    public void Without_a_drop_the_round_runs_on_with_its_humans_untouched(int levelNumber)
    {
        using var world = new RoundWorld(levelNumber: levelNumber, shipped: true);
        world.LoadReadyLevel();
        world.StartRound();
        var finished = 0;
        world.Game.RoundFinished.Subscribe(_ => finished++);

        world.Frames(600);

        // The loss needs the supply spent; an untouched supply keeps the round going.
        Assert.Equal(0, finished);
        Assert.Equal(world.Round.HumansCount, world.Game.HumansOnLevelCount.Value);
        Assert.Equal(0, world.Game.ZombiesOnLevelCount.Value);
        Assert.Empty(world.Errors);
    }
}
