/*
 * Builds the showcase scene on a headless host, steps it through simulated seconds and checks what
 * the walker, the ragdoll and the puff have done by then. The field initialiser creates the host
 * before the constructor builds the scene into it, and Dispose tears the host down after the test.
 * Each test finds its object by name, then advances time through RunSeconds, which can call back
 * after a frame for checks that must hold along the way and not just at the end.
 */
using System.Numerics;
using Engine;
using TestSupport;
using Torvane.Zombies.Characters.Animation;
using Game.Tests.Fixtures.StartScene;

namespace Game.Tests.StartScene;

/// <summary>The showcase of the start scene, run headless at 50 frames a second.</summary>
public sealed class StartSceneShowcaseTests : IDisposable
{
    private const double Frame = 0.02;
    private readonly TestHost _host = new();

    public StartSceneShowcaseTests() => StartSceneShowcase.Build();

    public void Dispose() => _host.Dispose();

    private void RunSeconds(double seconds, Action? eachFrame = null)
    {
        // The frame count comes from adding up 0.02, so 16 seconds is about 800 frames, and
        // rounding in the sum can add one.
        for (var t = 0.0; t < seconds; t += Frame)
        {
            _host.RunFrame(Frame);
            eachFrame?.Invoke();
        }
    }

    private static GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException(name + " is missing");

    [Fact]
    public void The_walker_goes_around_the_block_to_the_far_end_and_comes_back()
    {
        var walker = Named("Showcase Walker").GetComponent<ShowcaseWalker>()!;
        var block = Named("Showcase Block").GetComponent<BoxCollider>()!.Bounds;
        var animator = walker.GetComponent<Animator>()!;
        var closestToB = float.MaxValue;
        var inside = 0;
        var ran = false;
        var walked = false;

        RunSeconds(16, () =>
        {
            var p = walker.Transform.Position;
            // Only X and Z are compared, so height plays no part, and the strict comparisons let
            // the walker touch a face of the block without counting as inside.
            if (p.X > block.Min.X && p.X < block.Max.X && p.Z > block.Min.Z && p.Z < block.Max.Z)
                inside++;
            closestToB = MathF.Min(closestToB, Vector3.Distance(p, walker.PointB));
            var state = animator.GetCurrentAnimatorStateInfo(0);
            // Both flags latch: one frame in each state during the 16 seconds is enough.
            walked |= state.IsName(HumanoidStates.Walk);
            ran |= state.IsName(HumanoidStates.Run);
        });

        Assert.Equal(0, inside);
        Assert.True(closestToB < 0.1f, $"the walker got no nearer than {closestToB} m to its goal");
        Assert.True(walked && ran, $"walked {walked}, ran {ran}");
        // The way there bends round the block, so the path has corners between its ends.
        Assert.True(walker.Path.CornerCount > 2, $"{walker.Path.CornerCount} corners");
    }

    [Fact]
    public void The_ragdoll_falls_onto_the_floor_lies_still_in_one_piece_and_is_dropped_again()
    {
        var root = Named("Showcase Ragdoll");
        var skeleton = root.GetComponent<HumanoidSkeleton>()!;
        var hips = skeleton.GetBoneTransform(HumanBone.Hips)!;
        var bodies = root.GetComponentsInChildren<Rigidbody>();
        // The checks fall at 0.1, 3.1 and 5.2 seconds of scene time: just after the drop, once at
        // rest, and after the next drop. Changing one wait shifts those that follow it.
        RunSeconds(0.1);
        var dropHeight = hips.Position.Y;
        var spot = hips.Position;

        RunSeconds(3);

        Assert.True(dropHeight > 2.5f, $"dropped from {dropHeight} m");
        Assert.InRange(hips.Position.Y, 0.05f, 0.5f);
        Assert.True(Vector2.Distance(new(spot.X, spot.Z), new(hips.Position.X, hips.Position.Z)) < 1f, "it rolled away");
        Assert.All(bodies, b => Assert.True(b.Speed < 0.2f, $"{b.Name} still moves at {b.Speed} m/s"));
        Assert.All(bodies, b => Assert.True(b.Transform.Position.Y > 0f, $"{b.Name} sank under the floor"));
        var head = skeleton.GetBoneTransform(HumanBone.Head)!.Position;
        // The head must stay a body's length from the hips: a larger distance means the joints
        // came apart, a smaller one that the body folded into itself.
        Assert.InRange(Vector3.Distance(head, hips.Position), 0.4f, 1.1f);

        RunSeconds(2.1);
        Assert.True(hips.Position.Y > 1.5f, $"not dropped again: the hips are at {hips.Position.Y} m");
    }

    [Fact]
    public void The_puff_bursts_every_two_seconds_and_clears_in_between()
    {
        var smoke = Named("Showcase Puff").GetComponent<ParticleSystem>()!;
        var counts = new List<int>();

        for (var i = 0; i < 3; i++)
        {
            // The waits put the samples at 0.5, 1.8, 2.5, 3.8, 4.5 and 5.8 seconds: half a second
            // after each burst, then 0.2 seconds before the next one is due.
            RunSeconds(i == 0 ? 0.5 : 0.7);
            counts.Add(smoke.ParticleCount);
            RunSeconds(1.3);
            counts.Add(smoke.ParticleCount);
        }

        Assert.Equal(3, counts.Where((_, i) => i % 2 == 0).Count(c => c > 20));
        Assert.All(counts.Where((_, i) => i % 2 == 1), c => Assert.Equal(0, c));
    }
}
