/*
 * Pins down what a spawn does and in which order: take a free instance or make one, set parent and
 * pose, activate it, then send the notices, all before the call returns. The spies record their
 * pose in OnEnable, which lets the tests tell whether it was set before activation. Other tests
 * cover preloading, reuse, templates the pool does not hold and notices that throw.
 */
using System.Numerics;

namespace Engine.Tests.Pooling;

public sealed class PoolSpawnTests
{
    [Fact]
    public void Spawn_poses_before_activation_and_wakes_and_notifies_inside_the_call()
    {
        using var f = new PoolFixture();
        var holder = new GameObject("holder").Transform;
        // The holder is moved off the origin so that world and local positions differ: the world
        // position (1, 2, 3) is (-9, 2, 3) relative to it.
        holder.Position = new Vector3(10, 0, 0);
        var at = new Vector3(1, 2, 3);

        var t = f.SpawnSpark(at, holder);

        // Nothing woke at preload time: the first spawn is the first Awake.
        Assert.Equal(["spark(Clone).Awake", "spark(Clone).OnEnable", "spark(Clone).OnSpawned", "spark-glow.OnSpawned"], f.Events);
        var spy = t.GetComponent<PoolSpy>()!;
        // The pose was already final when OnEnable ran, and it is a world position despite the
        // parent.
        Assert.Equal(at, spy.PositionAtEnable);
        Assert.Same(holder, spy.ParentAtEnable);
        Assert.True(t.GameObject.ActiveInHierarchy);
        Assert.True(f.Fxs.IsSpawned(t));
        Assert.Equal(1, f.Fxs.SpawnedCount);
        Assert.Equal(1, f.Fxs.FreeCount(f.Spark));
    }

    [Fact]
    public void Preloaded_instances_wait_inactive_under_the_pool_root_and_are_handed_out_before_new_ones()
    {
        using var f = new PoolFixture();
        var root = f.Fxs.Root;
        // Taken before the first spawn, as spawning moves instances out from under the root.
        var waiting = root.GetChildren();

        Assert.Equal(2, waiting.Length);
        Assert.All(waiting, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Empty(f.Events);

        var a = f.SpawnSpark();
        var b = f.SpawnSpark();
        var c = f.SpawnSpark();

        Assert.Contains(a, waiting);
        Assert.Contains(b, waiting);
        // Both preloaded sparks are out, so the third is a new one. The empty warning log below
        // shows that growing past the preload is normal for a template the pool holds.
        Assert.DoesNotContain(c, waiting);
        Assert.Equal(0, f.Fxs.FreeCount(f.Spark));
        Assert.Equal(3, f.Fxs.SpawnedCount);
        Assert.Empty(f.Host.Logs.Warnings);
    }

    [Fact]
    public void A_root_spawn_lives_in_the_persistent_scene_with_the_given_rotation()
    {
        using var f = new PoolFixture();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var t = f.Fxs.Spawn(f.Spark, new Vector3(0, 1, 0), rotation);

        Assert.Null(t.Parent);
        Assert.Same(SceneManager.PersistentScene, t.GameObject.Scene);
        // For unit quaternions a dot product near 1 means the same rotation, with room for
        // rounding.
        Assert.True(Quaternion.Dot(rotation, t.Rotation) > 0.9999f);
    }

    [Fact]
    public void Despawned_instance_is_handed_out_again_without_a_second_awake()
    {
        using var f = new PoolFixture();
        var first = f.SpawnSpark(new Vector3(5, 0, 0));
        f.Fxs.Despawn(first);
        f.Events.Clear();

        var again = f.SpawnSpark(new Vector3(-5, 0, 0));

        Assert.Same(first, again);
        Assert.Equal(["spark(Clone).OnEnable", "spark(Clone).OnSpawned", "spark-glow.OnSpawned"], f.Events);
        // The spy overwrites its record at each enable, so this is the pose of the second spawn
        // and not the old (5, 0, 0).
        Assert.Equal(new Vector3(-5, 0, 0), again.GetComponent<PoolSpy>()!.PositionAtEnable);
    }

    [Fact]
    public void A_template_outside_the_pool_content_is_made_on_demand_with_one_warning()
    {
        using var f = new PoolFixture();

        var a = f.Fxs.Spawn(f.Bullet, Vector3.Zero, Quaternion.Identity);
        var b = f.Fxs.Spawn(f.Bullet, Vector3.Zero, Quaternion.Identity);
        f.Fxs.Despawn(a);
        // The returned instance is reused even though its template is not part of the pool. Two
        // instances were made, but the warning came only once.
        var c = f.Fxs.Spawn(f.Bullet, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.Same(a, c);
        var warning = Assert.Single(f.Host.Logs.Warnings);
        Assert.Contains("'bullet'", warning);
        Assert.Contains("'fxs'", warning);
        // Spawning a foreign template does not add it to the pool's content.
        Assert.False(f.Fxs.HasTemplate(f.Bullet));
        Assert.True(f.Bullets.HasTemplate(f.Bullet));
    }

    [Fact]
    public void A_template_added_to_an_awake_pool_is_preloaded_at_once()
    {
        using var f = new PoolFixture();

        f.Bullets.AddTemplate(f.Bullet, 3);
        // Preload counts for one template do not add up: 3 are already free, so asking for 1
        // creates none, and the total stays 3 instead of 4.
        f.Bullets.AddTemplate(f.Bullet, 1);

        Assert.Equal(3, f.Bullets.FreeCount(f.Bullet));
        Assert.Equal(3, f.Bullets.Root.ChildCount);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void A_notice_that_throws_is_logged_and_the_other_scripts_still_hear_it()
    {
        using var f = new PoolFixture();
        var t = f.SpawnSpark();
        // The spy logs before it runs this action, so the root's entry appears in spite of the
        // exception. The child's entry and OnDisable after it show that the return was carried
        // through.
        t.GetComponent<PoolSpy>()!.OnDespawnedAction = _ => throw new InvalidOperationException("boom");
        f.Events.Clear();

        f.Fxs.Despawn(t);

        Assert.Equal(1, f.Host.Logs.Exceptions);
        Assert.Equal(["spark(Clone).OnDespawned", "spark-glow.OnDespawned", "spark(Clone).OnDisable"], f.Events);
        Assert.False(f.Fxs.IsSpawned(t));
    }
}
