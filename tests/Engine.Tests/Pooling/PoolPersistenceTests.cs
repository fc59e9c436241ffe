/*
 * Checks that pooled instances outlive a scene change. The tests leave sparks loose, free or
 * parented to objects of the start scene, load the level scene and run a frame, then ask whether
 * the instances are alive and which side of the pool they are on. An instance whose parent is
 * unloaded goes back to its pool, while one whose parent is merely deactivated stays out.
 * ReturnsOnDisable adds the awkward case of a return made from within the unload itself.
 */
using System.Numerics;

namespace Engine.Tests.Pooling;

public sealed class PoolPersistenceTests
{
    /// <summary>Returns an instance from its OnDisable, as a level object does when its scene unloads.</summary>
    private sealed class ReturnsOnDisable : Behaviour
    {
        [NonSerialized]
        public Transform? Bonus;

        protected override void OnDisable()
        {
            // Without a bonus there is nothing to return, so the script stays silent.
            if (Bonus is not null)
                Pools.Get("fxs").Despawn(Bonus);
        }
    }

    [Fact]
    public void A_scene_load_destroys_no_pooled_instance_whether_free_spawned_or_parented_to_the_old_scene()
    {
        using var f = new PoolFixture();
        var loose = f.SpawnSpark(new Vector3(1, 0, 0));
        var level = new GameObject("level-thing").Transform;
        var parented = f.SpawnSpark(Vector3.Zero, level);
        f.Bullets.AddTemplate(f.Bullet, 1);
        // The preload of one bullet just above is the pool root's only child.
        var free = f.Bullets.Root.GetChild(0);

        SceneManager.LoadScene(PoolFixture.LevelScene);
        f.Host.RunFrame();

        // Confirms that the old scene was really unloaded; without this the checks below would
        // prove nothing.
        Assert.False(level.IsAlive());
        Assert.All([loose, parented, free], t => Assert.True(t.IsAlive()));
        Assert.True(f.Manager.IsAlive());
        Assert.Same(f.Fxs, Pools.Get("fxs"));
        // The loose one is still out; the one whose parent went away is back in the pool.
        Assert.True(f.Fxs.IsSpawned(loose));
        Assert.True(loose.GameObject.ActiveInHierarchy);
        Assert.False(f.Fxs.IsSpawned(parented));
        Assert.Same(f.Fxs.Root, parented.Parent);
        Assert.DoesNotContain(f.Events, e => e.EndsWith(".OnDestroy", StringComparison.Ordinal));
    }

    /// <summary>
    /// With true, the bonus hangs under the very object that returns it, so both the script and the
    /// unload have reason to take it back. The empty warning log shows that it is not returned
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_object_can_return_its_instance_during_the_unload_disable_pass(bool parentedToLevel)
    {
        using var f = new PoolFixture();
        var point = new GameObject("point");
        var bonus = f.SpawnSpark(Vector3.Zero, parentedToLevel ? point.Transform : null);
        point.AddComponent<ReturnsOnDisable>().Bonus = bonus;

        SceneManager.LoadScene(PoolFixture.LevelScene);
        f.Host.RunFrame();

        Assert.True(bonus.IsAlive());
        Assert.False(f.Fxs.IsSpawned(bonus));
        Assert.Same(f.Fxs.Root, bonus.Parent);
        Assert.Empty(f.Host.Logs.Errors);
        Assert.Empty(f.Host.Logs.Warnings);
        // Back in the pool for good: the next spawn after the load hands it out again.
        Assert.Contains(bonus, new[] { f.SpawnSpark(), f.SpawnSpark() });
    }

    [Fact]
    public void Deactivating_a_parent_in_a_loaded_scene_leaves_its_spawned_child_spawned()
    {
        using var f = new PoolFixture();
        var holder = new GameObject("holder");
        var t = f.SpawnSpark(Vector3.Zero, holder.Transform);

        // This disables the child through its parent, just as an unload would, but the scene stays
        // loaded and so the pool must not take the child back.
        holder.SetActive(false);

        Assert.True(f.Fxs.IsSpawned(t));
        Assert.Same(holder.Transform, t.Parent);
    }
}
