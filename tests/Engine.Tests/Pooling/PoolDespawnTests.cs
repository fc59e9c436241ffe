/*
 * Pins down how an instance goes back to its pool: at once, after a delay, in bulk, twice, from
 * inside its own notice, or after game code destroyed it. Each test builds a fresh PoolFixture,
 * takes sparks out of the "fxs" pool, returns them and then reads the pool's counts, the shared
 * event log and the host's log. The fixture preloads two sparks, which is where the free counts of
 * 2 come from. Tests that compare events clear the log after their setup, so only the step under
 * test is left in it.
 */
using System.Numerics;

namespace Engine.Tests.Pooling;

public sealed class PoolDespawnTests
{
    [Fact]
    public void Despawn_notifies_then_deactivates_inside_the_call_and_parks_the_instance_under_the_pool_root()
    {
        using var f = new PoolFixture();
        var holder = new GameObject("holder").Transform;
        var t = f.SpawnSpark(Vector3.One, holder);
        f.Events.Clear();

        f.Fxs.Despawn(t);

        // The glow child is inactive, yet it hears the notice. It has no OnDisable entry because
        // it was never enabled. OnDisable comes last, so notices run while the instance is still
        // active.
        Assert.Equal(["spark(Clone).OnDespawned", "spark-glow.OnDespawned", "spark(Clone).OnDisable"], f.Events);
        Assert.False(t.GameObject.ActiveSelf);
        Assert.Same(f.Fxs.Root, t.Parent);
        Assert.Equal(0, holder.ChildCount);
        Assert.False(f.Fxs.IsSpawned(t));
        Assert.Equal(0, f.Fxs.SpawnedCount);
    }

    // Frames of 0.1 s: the return is due at 1 s of game time.
    [Theory]
    [InlineData(1f, 9, true)]
    [InlineData(1f, 11, false)]
    [InlineData(2f, 6, false)]
    [InlineData(0f, 30, true)]
    public void A_delayed_despawn_counts_scaled_game_time(float timeScale, int frames, bool stillSpawned)
    {
        using var f = new PoolFixture();
        var t = f.SpawnSpark();
        Time.TimeScale = timeScale;

        f.Fxs.Despawn(t, 1f);
        Assert.True(f.Fxs.IsSpawned(t));
        for (var i = 0; i < frames; i++)
            f.Host.RunFrame(0.1);

        Assert.Equal(stillSpawned, f.Fxs.IsSpawned(t));
        Assert.Equal(stillSpawned, t.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_delayed_despawn_armed_for_an_earlier_spawn_leaves_the_next_spawn_alone()
    {
        using var f = new PoolFixture();
        var t = f.SpawnSpark();
        f.Fxs.Despawn(t, 1f);
        // This immediate return overtakes the delayed one, which would fall due during the next
        // spawn.
        f.Fxs.Despawn(t);
        var again = f.SpawnSpark();
        // The stale return can only do harm if the same instance comes out again, so this is a
        // precondition of the test.
        Assert.Same(t, again);

        // Two seconds of game time, well past the 1 s delay.
        for (var i = 0; i < 20; i++)
            f.Host.RunFrame(0.1);

        Assert.True(f.Fxs.IsSpawned(again));
        Assert.Empty(f.Host.Logs.Warnings);
    }

    [Fact]
    public void A_second_despawn_warns_and_changes_nothing()
    {
        using var f = new PoolFixture();
        var t = f.SpawnSpark();
        f.Fxs.Despawn(t);
        f.Events.Clear();

        f.Fxs.Despawn(t);

        Assert.Empty(f.Events);
        Assert.Single(f.Host.Logs.Warnings);
        // One preloaded spark never left and the other came back once. A double return would show
        // 3 here.
        Assert.Equal(2, f.Fxs.FreeCount(f.Spark));
        f.SpawnSpark();
        f.SpawnSpark();
        // Had the instance been stacked twice, these two spawns would share it.
        Assert.Equal(2, f.Fxs.SpawnedCount);
        Assert.Equal(2, new HashSet<Transform>(FindSpawned(f)).Count);
    }

    [Fact]
    public void Despawning_what_the_pool_did_not_make_is_an_error_and_changes_nothing()
    {
        using var f = new PoolFixture();
        var stranger = new GameObject("stranger");
        // A live instance of another pool must be refused just like an object that no pool made.
        var bullet = f.Bullets.Spawn(f.Bullet, Vector3.Zero, Quaternion.Identity);

        f.Fxs.Despawn(stranger);
        f.Fxs.Despawn(bullet);

        Assert.Equal(2, f.Host.Logs.Errors.Length);
        Assert.True(stranger.ActiveSelf);
        Assert.True(f.Bullets.IsSpawned(bullet));
        Assert.Same(SceneManager.PersistentScene, bullet.GameObject.Scene);
    }

    [Fact]
    public void DespawnAll_returns_every_spawned_instance_in_spawn_order()
    {
        using var f = new PoolFixture();
        var a = f.SpawnSpark();
        // Both clones would otherwise log under the same name and their order could not be read.
        a.GameObject.Name = "a";
        var b = f.SpawnSpark();
        b.GameObject.Name = "b";
        f.Events.Clear();

        f.Fxs.DespawnAll();

        Assert.Equal(0, f.Fxs.SpawnedCount);
        Assert.Equal(2, f.Fxs.FreeCount(f.Spark));
        // The filter drops the glow children's notices and the OnDisable entries, leaving the
        // order of the roots.
        Assert.Equal(["a.OnDespawned", "b.OnDespawned"], f.Events.FindAll(e => e is "a.OnDespawned" or "b.OnDespawned"));
    }

    [Fact]
    public void An_instance_destroyed_by_game_code_is_forgotten_and_replaced_on_demand()
    {
        using var f = new PoolFixture();
        var t = f.SpawnSpark();
        var go = t.GameObject;

        EngineObject.Destroy(go);
        // The count falls as soon as the object is destroyed, before any return is tried.
        Assert.Equal(0, f.Fxs.SpawnedCount);
        f.Fxs.Despawn(go);
        // One of the two preloaded sparks is gone, so this spawn can use the remaining one and the
        // next needs a new instance.
        var next = f.SpawnSpark();
        var third = f.SpawnSpark();

        Assert.Single(f.Host.Logs.Warnings);
        Assert.Empty(f.Host.Logs.Errors);
        Assert.True(next.IsAlive());
        Assert.True(third.IsAlive());
        Assert.NotSame(next, third);
    }

    [Fact]
    public void A_notice_may_despawn_its_own_instance_again_without_double_stacking()
    {
        using var f = new PoolFixture();
        var t = f.SpawnSpark();
        // The action runs in the middle of the outer Despawn. The inner call must already count as
        // a repeat: it warns and sends no notice, otherwise the two would call each other without
        // end.
        t.GetComponent<PoolSpy>()!.OnDespawnedAction = spy => f.Fxs.Despawn(spy.Transform);

        f.Fxs.Despawn(t);

        Assert.Single(f.Host.Logs.Warnings);
        Assert.Equal(2, f.Fxs.FreeCount(f.Spark));
    }

    /// <summary>
    /// IsSpawned keeps only the transforms the pool itself counts as out, so a spy on a free
    /// instance does not enter the result.
    /// </summary>
    private static IEnumerable<Transform> FindSpawned(PoolFixture f) =>
        Array.ConvertAll(EngineObject.FindObjectsByType<PoolSpy>(), s => s.Transform).Where(f.Fxs.IsSpawned);
}
