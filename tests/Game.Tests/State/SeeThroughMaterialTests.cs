/*
 * Checks on the loaded configuration that the see-through material reports itself as see-through
 * and the inner walls' material does not.
 */
using Torvane.Zombies.Configs;

namespace Game.Tests.State;

public sealed class SeeThroughMaterialTests
{
    [Fact]
    public void The_shipped_see_through_material_draws_as_a_see_through_layer_and_level_surfaces_do_not()
    {
        var core = ConfigLoader.Load();

        Assert.True(core.SeeThroughMaterial!.IsSeeThrough);
        Assert.False(core.Visual.InnerWallsMaterial!.IsSeeThrough);
    }
}
