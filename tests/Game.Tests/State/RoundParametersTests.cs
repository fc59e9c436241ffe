/*
 * Checks how the figures of a round are put together and how a colour scheme reaches the shared
 * materials. Each test starts the managers through a StateFixture, runs commands of the
 * configuration manager and reads back its current values. For the round figures the order
 * matters: ApplyLevelParameters builds the parameters from a level, and ApplyImproves then adds
 * the bought upgrades to them. Shape gives the first tower plain numbers, so that the expected
 * figures can be worked out by hand.
 */
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Game.Tests.State;

public sealed class RoundParametersTests
{
    // Tower 0 of the test's configuration: 10 zombies at speed 3, cool-down 1 s, lifetime 12 s, 10 money per human.
    private static void Shape(CoreConfig core, ImprovementsTypes kind, float perLevel)
    {
        var tower = core.DedicatedConfigs.GameLevels.Locations[0];
        tower.DefaultGameParameters = new DefaultLocationParameters
        {
            ZombieMovespeed = 3f, AvailableZombiesCount = 10, ZombieSpawnCooldown = 1f, ZombieLifetime = 12f, PearlsForHuman = 10,
        };
        tower.Levels[0].HumansCount = 4;
        tower.Improvements.Improve1 = new ImproveData { Type = kind, ImprovePerLevelValue = perLevel, ImprovePerLevelPrices = [1, 1, 1] };
        // Slots 2 and 3 have type None and a value of 5, so neither should account for a change in
        // an expected figure; only slot 1 carries the tested kind.
        tower.Improvements.Improve2 = new ImproveData { Type = ImprovementsTypes.None, ImprovePerLevelValue = 5f };
        tower.Improvements.Improve3 = new ImproveData { Type = ImprovementsTypes.None, ImprovePerLevelValue = 5f };
    }

    /// <summary>
    /// Whole-number figures drop the fraction of the per-level value before multiplying: 1.5 over 3
    /// levels gives 10 + 1 x 3 = 13, not 14, and 1.9 over 2 gives 4 + 1 x 2 = 6. Speed and lifetime
    /// keep it: 12 + 1.5 x 3 = 16.5. The cool-down shrinks and stops at 0, where 1 - 0.4 x 3 would
    /// be -0.2.
    /// </summary>
    [Theory]
    // kind, per level, bought levels -> speed, humans, zombies, cool-down, lifetime, money per human
    [InlineData(ImprovementsTypes.AvailableZombiesCount, 1.5f, 3, 3f, 4, 13, 1f, 12f, 10)]
    [InlineData(ImprovementsTypes.AvailableZombiesCount, 2.7f, 3, 3f, 4, 16, 1f, 12f, 10)]
    [InlineData(ImprovementsTypes.HumansOnLevelCount, 1.9f, 2, 3f, 6, 10, 1f, 12f, 10)]
    [InlineData(ImprovementsTypes.PearlsPerHuman, 2.5f, 3, 3f, 4, 10, 1f, 12f, 16)]
    [InlineData(ImprovementsTypes.ZombiesMovespeed, 0.25f, 2, 3.5f, 4, 10, 1f, 12f, 10)]
    [InlineData(ImprovementsTypes.ZombiesLifetime, 1.5f, 3, 3f, 4, 10, 1f, 16.5f, 10)]
    [InlineData(ImprovementsTypes.ZombiesCooldown, 0.2f, 2, 3f, 4, 10, 0.6f, 12f, 10)]
    [InlineData(ImprovementsTypes.ZombiesCooldown, 0.4f, 3, 3f, 4, 10, 0f, 12f, 10)]
    [InlineData(ImprovementsTypes.ZombiesCooldown, 0.5f, 2, 3f, 4, 10, 0f, 12f, 10)]
    [InlineData(ImprovementsTypes.AvailableZombiesCount, 1f, 0, 3f, 4, 10, 1f, 12f, 10)]
    public void Level_values_the_saved_speed_and_the_bought_upgrade_combine(ImprovementsTypes kind, float perLevel, int bought,
        float zombieSpeed, int humans, int zombies, float cooldown, float lifetime, int money)
    {
        using var host = new StateFixture(s => StateFixture.SeedInt(s, SavedKeys.Improve1Value, bought), core => Shape(core, kind, perLevel));
        // The human speed comes from the saved data and not from the tower, so it is set before
        // the level is applied.
        host.Data.HumansMovespeed.Value = 3.3f;
        var level = host.Core.DedicatedConfigs.Levels.Locations[0].Levels[0];

        host.Config.ApplyLevelParameters.Execute(level);
        host.Config.ApplyImproves.Execute();

        var p = host.Config.CurrentRoundParameters.Value!;
        Assert.Equal(3.3f, p.HumanMovespeed);
        Assert.Equal(zombieSpeed, p.ZombieMovespeed, 4);
        Assert.Equal(humans, p.HumansCount);
        Assert.Equal(zombies, p.AvailableZombiesCount);
        Assert.Equal(cooldown, p.ZombieSpawnCooldown, 4);
        Assert.Equal(lifetime, p.ZombieLifetime, 4);
        Assert.Equal(money, p.PearlsPerHuman);
    }

    [Fact]
    public void Upgrades_come_from_the_saved_tower_and_add_again_without_a_rebuild()
    {
        using var host = new StateFixture(configure: core =>
        {
            Shape(core, ImprovementsTypes.AvailableZombiesCount, 1f);
            // This tower gives 3 per level against the first tower's 1, so the total tells which
            // tower's upgrades were used.
            core.DedicatedConfigs.GameLevels.Locations[1].Improvements.Improve1 =
                new ImproveData { Type = ImprovementsTypes.AvailableZombiesCount, ImprovePerLevelValue = 3f, ImprovePerLevelPrices = [1, 1] };
        });
        host.Data.CurrentLocationIndex.Value = 1;
        host.Data.Improve1Value.Value = 2;
        var firstTowerLevel = host.Core.DedicatedConfigs.Levels.Locations[0].Levels[0];

        host.Config.ApplyLevelParameters.Execute(firstTowerLevel);
        host.Config.ApplyImproves.Execute();
        var once = host.Config.CurrentRoundParameters.Value!.AvailableZombiesCount;
        host.Config.ApplyImproves.Execute();

        // The level is the first tower's, but the saved location is 1: 2 levels x 3 = 6, where the
        // first tower would give 2. The second run adds another 6 to the same parameters.
        Assert.Equal(10 + 6, once);
        Assert.Equal(10 + 12, host.Config.CurrentRoundParameters.Value!.AvailableZombiesCount);
    }

    [Fact]
    public void A_colour_scheme_paints_the_shared_materials_and_keeps_the_footprint_alpha()
    {
        using var host = new StateFixture();
        var visual = host.Core.Visual;
        // The alpha is set beforehand, because the scheme may replace only the red, green and blue
        // of the footprints.
        visual.PaintedStepsMaterial!.SetColor("_TintColor", new Engine.Color(0f, 0f, 0f, 0.35f));

        host.Config.ApplyRandomColorScheme.Execute();

        var scheme = host.Config.CurrentColorScheme.Value!;
        Assert.Contains(scheme, visual.ColorSchemes);
        Assert.Equal(scheme.Floor, visual.FloorMaterial!.GetColor("_Color0"));
        Assert.Equal(scheme.ObstacleVaneColor, visual.ObstacleVaneMeterial!.GetColor("_Color0"));
        Assert.Equal(scheme.CharacterThroughWallsColor, visual.InnerWallsMaterial!.GetColor("_SeeThroughColor"));
        Assert.All(visual.SetSeeThroughColorMaterials, m => Assert.Equal(scheme.CharacterThroughWallsColor, m.GetColor("_SeeThroughColor")));
        // Painting must not give a see-through colour to a material that lacks that property.
        Assert.False(visual.FloorMaterial.HasProperty("_SeeThroughColor"));
        Assert.Equal(scheme.PaintedFootstepsColor.WithAlpha(0.35f), visual.PaintedStepsMaterial.GetColor("_TintColor"));
    }
}
