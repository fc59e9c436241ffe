/*
 * Covers the static registry through which pools are found by name. PoolManager puts its pools
 * there once awake and takes them out when destroyed, and a new host starts with an empty
 * registry. The tests compare the registry's answers with the manager's own indexer.
 */
using TestSupport;

namespace Engine.Tests.Pooling;

public sealed class PoolRegistryTests
{
    [Fact]
    public void Pools_are_found_by_name_once_their_manager_wakes()
    {
        using var f = new PoolFixture();

        // The fixture creates "fxs" first, so the names do not come in order of creation.
        Assert.Equal(["bullets", "fxs"], Pools.Names);
        Assert.Same(f.Manager["fxs"], Pools.Get("fxs"));
        Assert.True(Pools.TryGet("bullets", out var bullets));
        Assert.Same(f.Manager["bullets"], bullets);
        // Names are case-sensitive.
        Assert.False(Pools.TryGet("Fxs", out _));
        Assert.Throws<KeyNotFoundException>(() => Pools.Get("bonuses"));
        Assert.Same(SceneManager.PersistentScene, f.Manager.GameObject.Scene);
    }

    [Fact]
    public void A_pool_made_on_an_awake_manager_is_registered_at_once_and_a_taken_name_is_refused()
    {
        using var f = new PoolFixture();

        var bonuses = f.Manager.CreatePool("bonuses");
        var other = new GameObject("other pools").AddComponent<PoolManager>();
        // A name held by another manager's pool is logged as an error and the first pool stays
        // registered. Repeating a name within one manager throws instead.
        other.CreatePool("fxs");

        Assert.Same(bonuses, Pools.Get("bonuses"));
        Assert.Same(f.Manager["fxs"], Pools.Get("fxs"));
        Assert.Single(f.Host.Logs.Errors);
        Assert.Throws<ArgumentException>(() => f.Manager.CreatePool("bonuses"));
    }

    [Fact]
    public void Destroying_the_manager_unregisters_its_pools_and_later_returns_destroy_the_instance()
    {
        using var f = new PoolFixture();
        // Taken before the manager goes, because the fixture's property looks the pool up in the
        // registry each time.
        var fxs = f.Fxs;
        var t = f.SpawnSpark();

        EngineObject.Destroy(f.Manager.GameObject);
        // With no pool root left to park it under, the instance is destroyed.
        fxs.Despawn(t);

        Assert.False(Pools.Contains("fxs"));
        Assert.False(t.IsAlive());
        Assert.Throws<InvalidOperationException>(() => fxs.Spawn(f.Spark, default, System.Numerics.Quaternion.Identity));
    }

    [Fact]
    public void A_new_host_starts_with_no_pools()
    {
        using (new PoolFixture())
            Assert.True(Pools.Contains("fxs"));

        using var host = new TestHost();

        Assert.Empty(Pools.Names);
    }
}
