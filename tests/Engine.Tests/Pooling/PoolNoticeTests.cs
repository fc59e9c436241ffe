/*
 * Guards the lists that carry spawn and return notices against two mistakes: allocating on each
 * call, and being overwritten when a notice spawns something itself. The tests put their own
 * templates into the "bullets" pool, because the fixture's spies write strings to a log and would
 * allocate. The nested Counting script only raises numbers and offers a static hook through which
 * a test can act from within a spawn notice.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Pooling;

/// <summary>The spawn and return notices reuse their lists, also when a notice spawns or returns another instance.</summary>
public sealed class PoolNoticeTests
{
    [Fact]
    public void Spawning_and_returning_again_and_again_allocates_nothing()
    {
        using var f = new PoolFixture();
        var template = Quiet("quiet");
        f.Bullets.AddTemplate(template, 1);
        void Cycle()
        {
            var t = f.Bullets.Spawn(template, Vector3.One, Quaternion.Identity);
            f.Bullets.Despawn(t);
        }
        // One cycle runs before the measurement, so that one-time costs such as first calls and
        // growing lists are not counted.
        Cycle();

        var allocated = Allocations.LeastOver(3, () =>
        {
            for (var i = 0; i < 50; i++)
                Cycle();
        });

        Assert.Equal(0, allocated);
        var counter = f.Bullets.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<Counting>()!;
        // Proves that the measured loop really reached the scripts. This last spawn has not been
        // returned, so returns trail spawns by exactly one.
        Assert.True(counter.Spawns > 50 && counter.Returns == counter.Spawns - 1, $"{counter.Spawns} spawns, {counter.Returns} returns");
    }

    [Fact]
    public void A_notice_that_spawns_another_instance_leaves_the_rest_of_its_own_notice_whole()
    {
        using var f = new PoolFixture();
        var inner = Quiet("inner");
        var outer = Quiet("outer");
        f.Bullets.AddTemplate(inner, 1);
        f.Bullets.AddTemplate(outer, 1);
        Transform? spawnedInside = null;
        Counting.Hook = c =>
        {
            // The null check limits the hook to one extra spawn, although "outer-child" matches
            // the prefix too. The inner instance's own notices do not match, so they cannot spawn
            // again.
            if (spawnedInside is null && c.Name.StartsWith("outer", StringComparison.Ordinal))
                spawnedInside = f.Bullets.Spawn(inner, Vector3.Zero, Quaternion.Identity);
        };
        try
        {
            var t = f.Bullets.Spawn(outer, Vector3.Zero, Quaternion.Identity);

            Assert.NotNull(spawnedInside);
            // The nested spawn happens while the outer notice still has scripts to call. If both
            // used one list, a script could be skipped or called twice, and its count would not be
            // 1.
            Assert.All(t.GetComponentsInChildren<Counting>(includeInactive: true), c => Assert.Equal(1, c.Spawns));
            Assert.All(spawnedInside!.GetComponentsInChildren<Counting>(includeInactive: true), c => Assert.Equal(1, c.Spawns));
            // Assert.All passes on an empty array, so the number of scripts is checked as well.
            Assert.Equal(2, t.GetComponentsInChildren<Counting>(includeInactive: true).Length);
        }
        finally
        {
            // The hook is static and would otherwise go on running in later tests, even after a
            // failed assertion here.
            Counting.Hook = null;
        }
    }

    private static GameObject Quiet(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<Counting>();
        var child = new GameObject(name + "-child");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<Counting>();
        // Inactive root, so the template's own scripts are not enabled; the copies are activated
        // by the pool.
        root.SetActive(false);
        return root;
    }

    /// <summary>Counts its notices without writing anything.</summary>
    private sealed class Counting : Behaviour, IPoolable
    {
        /// <summary>Runs in every spawn notice, after the count.</summary>
        public static Action<Counting>? Hook;

        public int Spawns { get; private set; }

        public int Returns { get; private set; }

        public void OnSpawned()
        {
            Spawns++;
            Hook?.Invoke(this);
        }

        public void OnDespawned() => Returns++;
    }
}
