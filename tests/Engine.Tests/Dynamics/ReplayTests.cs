/*
 * Checks that the simulation is deterministic: equal setups must end in exactly equal poses, with
 * no tolerance. Run and Heap each build a whole scene in a fresh headless host, step it at a fixed
 * 0.02 s and return the final poses as values, so the results can be compared after the host is
 * disposed. Run mixes many features and also returns the trigger notices in order, while Heap
 * varies only how many colliders existed before the scene.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Dynamics;

public sealed class ReplayTests
{
    /// <summary>Ragdolls, a stack of crates, a kinematic sweeper and a trigger, run for three seconds.</summary>
    private static (List<(Vector3, Quaternion)> Poses, List<string> Notices) Run()
    {
        using var host = new TestHost(options: new HostOptions { Headless = true, FrameDelta = 0.02 });
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        var ragdolls = new[] { new TestRagdoll(new Vector3(0f, 0.5f, 0f)), new TestRagdoll(new Vector3(1.5f, 1f, 0.3f)) };
        var bodies = ragdolls.SelectMany(r => r.Bodies).ToList();
        for (var i = 0; i < 5; i++)
        {
            var crate = new GameObject("Crate" + i);
            // The centres climb by 1.01 while each crate is shifted 0.1 sideways, so the stack
            // leans: crate 0 is at (-2, 0.5) and crate 4 at (-1.6, 4.54).
            crate.Transform.Position = new Vector3(-2f + 0.1f * i, 0.5f + 1.01f * i, 0f);
            crate.AddComponent<BoxCollider>();
            bodies.Add(crate.AddComponent<Rigidbody>());
        }
        var sweeper = new GameObject("Sweeper");
        sweeper.Transform.Position = new Vector3(-5f, 0.5f, 0f);
        sweeper.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 4f);
        var sweeperBody = sweeper.AddComponent<Rigidbody>();
        sweeperBody.IsKinematic = true;
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var zoneCollider = zone.AddComponent<SphereCollider>();
        zoneCollider.Radius = 1.5f;
        zoneCollider.IsTrigger = true;
        var log = zone.AddComponent<NoticeLog>();
        foreach (var bone in ragdolls[0].Bodies)
            bone.AddForce(new Vector3(1f, 2f, 0.5f), ForceMode.Impulse);

        for (var i = 0; i < 150; i++)
        {
            // Moves 0.05 per 0.02 s frame, which is 2.5 m/s, so 150 frames carry the sweeper from
            // x = -5 to 2.5 while it turns to 2.98 radians.
            sweeper.Transform.Position += new Vector3(0.05f, 0f, 0f);
            sweeper.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.02f);
            host.RunFrame(0.02);
        }
        // Both lists are filled here, before the using declaration disposes the host the bodies
        // belong to.
        return (bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList(), log.Notices.ToList());
    }

    [Fact]
    public void The_same_setup_replays_identically()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Notices, second.Notices);
        // Two empty logs would also be equal, so this makes sure the trigger took part in the
        // comparison.
        Assert.NotEmpty(first.Notices);
        Assert.Contains(first.Poses, p => p.Item1.X > -1f && p.Item1.Y < 0.6f); // things did move and land
    }

    /// <summary>
    /// A heap of crates dropped together, every contact made in the same few steps, after the given number of
    /// colliders were made and dropped: those shift the solver's ids, as whatever ran earlier in the process does.
    /// </summary>
    private static List<(Vector3, Quaternion)> Heap(int earlierColliders)
    {
        using var host = new TestHost(options: new HostOptions { Headless = true, FrameDelta = 0.02 });
        var earlier = new List<GameObject>();
        for (var i = 0; i < earlierColliders; i++)
            earlier.Add(new GameObject("Earlier").AddComponent<SphereCollider>().GameObject);
        // One frame runs with the earlier colliders present and one after their destruction. Both
        // also run when the count is zero, so every heap starts after the same number of frames.
        host.RunFrame(0.02);
        earlier.ForEach(EngineObject.Destroy);
        host.RunFrame(0.02);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 27; i++)
        {
            var crate = new GameObject("Crate" + i);
            // Integer division lays out a 3 by 3 by 3 grid with a small sideways shift. Crate 14
            // gets x = 2 * 0.98 + 0.04 = 2.00, y = 0.5 + 0.98 = 1.48 and z = 0.98.
            crate.Transform.Position = new Vector3(i % 3 * 0.98f + 0.01f * (i % 5), 0.5f + i / 9 * 0.98f, i / 3 % 3 * 0.98f);
            crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f * i);
            crate.AddComponent<BoxCollider>();
            bodies.Add(crate.AddComponent<Rigidbody>());
        }
        for (var i = 0; i < 100; i++)
            host.RunFrame(0.02);
        return bodies.ConvertAll(b => (b.Transform.Position, b.Transform.Rotation));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(29)]
    public void A_heap_built_after_other_colliders_settles_identically(int earlierColliders)
    {
        // The baseline is simulated again for each case, in the same process, and the poses must
        // match bit for bit in crate order.
        Assert.Equal(Heap(0), Heap(earlierColliders));
    }
}
