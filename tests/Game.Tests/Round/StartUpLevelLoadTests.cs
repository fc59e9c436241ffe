/*
 * Runs the real start scene against a saved level number and checks that exactly that level is
 * loaded, once, with the quality settings already present. The host is created unbuilt so that the
 * level's scene can be registered and the load watched first; GameStartScene.Build then starts
 * everything, and 30 frames carry it to a ready level.
 */
using Engine;
using Game.Tests.State.StartUp;
using Quenlark.Common.Modules;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Managers;

namespace Game.Tests.Round;

public sealed class StartUpLevelLoadTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_start_up_loads_the_level_of_the_saved_number_once_after_the_quality_manager_started(int levelNumber)
    {
        var loads = 0;
        var qualityReady = new List<bool>();
        using var host = new StartSceneFixture(
            seed: s => State.StateFixture.SeedInt(s, "currentLevelNumber", levelNumber), build: false);
        var scene = host.Core.DedicatedConfigs.Levels.GetLevelDataFromLevelIndex(levelNumber)!.LevelScene.SceneName;
        SceneManager.Register(scene, _ => RoundWorld.BuildLevel(zones: true));
        // The quality settings are sampled inside the LoadLevel callback because the order matters
        // at that moment; a check after the run would also pass if they had arrived later.
        using var watch = App.Common.ResolveAsync<CGame>().Subscribe(game => game.LoadLevel.Subscribe(_ =>
        {
            loads++;
            qualityReady.Add(Modules.All.Resolve<Torvane.GameGraphics.CQM>()?.QualityManager.Value?.Settings is not null);
        }));

        GameStartScene.Build(host.Core);
        host.Host.RunFrames(30);

        Assert.Equal(1, loads);
        Assert.Equal([true], qualityReady);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        var game = host.Game<CGame>();
        Assert.True(game.LevelReady.Value);
        Assert.Equal(host.Core.DedicatedConfigs.Levels.GetLevelDataFromLevelIndex(levelNumber)!.HumansCount, game.BotCharacters.Count);
        // Registered keeps the order of registration, so a smaller index means an earlier module.
        Assert.True(host.Registered.IndexOf("CUIGameplay") < host.Registered.IndexOf("CGame"));
        foreach (var before in new[] { "CData", "CConfig", "CCamera" })
            Assert.True(host.Registered.IndexOf(before) < host.Registered.IndexOf("CGame"), $"{before} before CGame: {string.Join(", ", host.Registered)}");
    }
}
