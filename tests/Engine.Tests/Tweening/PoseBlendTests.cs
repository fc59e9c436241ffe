/*
 * Checks that a pose blend moves bones exactly as separate tweens would, and that it can be
 * replayed, stopped and left with a destroyed bone. A blend is first filled with bones and their
 * target values, then played, and it advances only when the host runs a frame. Clear empties it
 * for a new set of values, while playing it again without that reuses the values already added.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Tweening;

/// <summary>A pose blend against the per-value tweens it stands in for, on twin bones driven by a real host.</summary>
public sealed class PoseBlendTests : IDisposable
{
    private const double Step = 1.0 / 60.0;

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Transform Bone(string name, Vector3 position, Quaternion rotation)
    {
        var bone = new GameObject(name).Transform;
        bone.LocalPosition = position;
        bone.LocalRotation = rotation;
        return bone;
    }

    /// <summary>
    /// The pairs include a curve that overshoots its target and a duration of zero, which has to
    /// finish without a span to divide by.
    /// </summary>
    public static TheoryData<Ease, float> Blends => new()
    {
        { Tweens.DefaultEase, 0.4f },
        { Ease.Linear, 0.25f },
        { Ease.OutBack, 0.5f },
        { Ease.InOutSine, 0f },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Writes_every_frame_what_one_tween_per_value_writes(Ease ease, float duration)
    {
        // The second bone's yaw goes from -170 to 175 degrees, which is 15 degrees the short way
        // round but 345 the long way, so a different choice of direction would show.
        var starts = new[] { (new Vector3(0f, 1f, 0f), Quat.Euler(80f, 10f, 0f)), (new Vector3(2f, 0.2f, -1f), Quat.Euler(0f, -170f, 30f)) };
        var ends = new[] { (new Vector3(0f, 0.9f, 0.1f), Quat.Euler(0f, 0f, 5f)), (new Vector3(0.3f, 1.5f, 0f), Quat.Euler(10f, 175f, 0f)) };
        var blended = starts.Select((s, i) => Bone($"blended {i}", s.Item1, s.Item2)).ToArray();
        var tweened = starts.Select((s, i) => Bone($"tweened {i}", s.Item1, s.Item2)).ToArray();
        var blend = new PoseBlend();
        for (var i = 0; i < starts.Length; i++)
        {
            blend.AddLocalPosition(blended[i], ends[i].Item1);
            tweened[i].LocalMoveTo(ends[i].Item1, duration).SetEase(ease);
        }
        for (var i = 0; i < starts.Length; i++)
        {
            blend.AddLocalRotation(blended[i], ends[i].Item2);
            tweened[i].LocalRotateQuaternion(ends[i].Item2, duration).SetEase(ease);
        }

        // Played in the same frame in which the tweens were created, so both sides get their first
        // advance from the same RunFrame call.
        blend.Play(duration, ease);
        var frames = 0;
        // At least one frame runs, which the zero duration needs. The longest blend takes 0.5 s,
        // about 30 frames, so the limit of 100 only keeps a tween that never ends from hanging the
        // test.
        do
        {
            _host.RunFrame(Step);
            frames++;
            for (var i = 0; i < starts.Length; i++)
            {
                // Compared without a tolerance: the blend has to arrive at the same floats as the
                // tweens, not merely near them.
                Assert.Equal(tweened[i].LocalPosition, blended[i].LocalPosition);
                Assert.Equal(tweened[i].LocalRotation, blended[i].LocalRotation);
            }
        }
        while (Tweens.Count > 0 && frames < 100);

        Assert.False(blend.IsPlaying);
        Assert.True(Vector3.Distance(ends[1].Item1, blended[1].LocalPosition) < 1e-5f);
    }

    [Fact]
    public void Played_again_it_starts_over_from_the_values_added_and_allocates_nothing()
    {
        var bones = Enumerable.Range(0, 20).Select(i => Bone($"bone {i}", Vector3.Zero, Quaternion.Identity)).ToArray();
        var blend = new PoseBlend();
        var target = new Vector3(0f, 1f, 0f);
        void Round()
        {
            blend.Clear();
            foreach (var bone in bones)
            {
                bone.LocalPosition = Vector3.Zero;
                blend.AddLocalPosition(bone, target);
                blend.AddLocalRotation(bone, Quat.Euler(0f, 90f, 0f));
            }
            blend.Play(0.1f);
            // 0.1 s is six frames of 1/60 s, so ten frames finish the blend before the next round
            // clears it.
            for (var i = 0; i < 10; i++)
                _host.RunFrame(Step);
        }
        // An unmeasured first round lets buffers grow to hold 20 bones, so that the measured
        // rounds can reuse them.
        Round();

        var allocated = Allocations.LeastOver(3, () =>
        {
            for (var i = 0; i < 5; i++)
                Round();
        });

        Assert.Equal(0, allocated);
        Assert.All(bones, b => Assert.Equal(target, b.LocalPosition));
        Assert.False(blend.IsPlaying);
    }

    [Fact]
    public void A_bone_destroyed_midway_is_left_alone_and_the_others_finish()
    {
        var kept = Bone("kept", Vector3.Zero, Quaternion.Identity);
        var lost = Bone("lost", Vector3.Zero, Quaternion.Identity);
        var blend = new PoseBlend();
        // The bone to be destroyed is added ahead of the kept one, so trouble with its entry would
        // also hold up the one behind it.
        blend.AddLocalPosition(lost, Vector3.One);
        blend.AddLocalPosition(kept, Vector3.One);
        blend.Play(0.2f);
        _host.RunFrame(Step);

        EngineObject.Destroy(lost.GameObject);
        // The blend lasts 12 frames and one has run, so 20 more are enough for the remaining bone
        // to reach its target.
        for (var i = 0; i < 20; i++)
            _host.RunFrame(Step);

        Assert.Equal(Vector3.One, kept.LocalPosition);
        Assert.False(blend.IsPlaying);
    }

    [Fact]
    public void Stopped_it_holds_and_played_again_the_same_frame_it_advances_once_per_frame()
    {
        var bone = Bone("bone", Vector3.Zero, Quaternion.Identity);
        var blend = new PoseBlend();
        blend.AddLocalPosition(bone, new Vector3(1f, 0f, 0f));
        blend.Play(1f, Ease.Linear);
        _host.RunFrame(0.25);
        blend.Stop();
        _host.RunFrame(0.25);
        // A quarter of the linear one-second blend was played; the frame after the stop added
        // nothing.
        Assert.Equal(0.25f, bone.LocalPosition.X, 1e-5f);

        blend.Play(1f, Ease.Linear);
        blend.Stop();
        // Play, stop and play within one frame must not leave the blend registered twice, or the
        // next frame would advance it by 0.5.
        blend.Play(1f, Ease.Linear);
        _host.RunFrame(0.25);

        // The replay starts from the position held when the bone was added, 0, and so reaches 0.25
        // again. Starting from the current 0.25 would give 0.25 + 0.75 × 0.25 = 0.4375.
        Assert.Equal(0.25f, bone.LocalPosition.X, 1e-5f);
        Assert.True(blend.IsPlaying);
    }
}
