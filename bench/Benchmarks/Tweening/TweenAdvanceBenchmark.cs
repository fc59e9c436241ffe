/*
 * Times one Tweens.Advance call over a steady load of endless tweens. Setup clears the engine's
 * static state, fixes the time step by hand and starts four kinds of tween in equal shares of 500,
 * which write into three arrays through closures. No host or frame loop is involved, so the deltas
 * set in Setup serve for each measured call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Tweening;

/// <summary>One frame of the tween phase with 2,000 running tweens (floats, vectors, rotations, sequences).</summary>
[MemoryDiagnoser]
public class TweenAdvanceBenchmark
{
    private const int TweenCount = 2000;

    private readonly float[] _floats = new float[TweenCount];
    private readonly Vector3[] _vectors = new Vector3[TweenCount];
    private readonly Quaternion[] _rotations = new Quaternion[TweenCount];

    [GlobalSetup]
    public void Setup()
    {
        Time.Reset();
        Subsystems.ResetAll();
        // Set after Time.Reset, which could otherwise undo it. Both deltas are needed, as the
        // rotation tweens run on unscaled time.
        Time.DeltaTime = 1f / 60f;
        Time.UnscaledDeltaTime = 1f / 60f;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        for (var i = 0; i < TweenCount; i++)
        {
            // A for loop shares one i among its closures. Without this copy they would all see its
            // final value, 2000, and index past the arrays.
            var index = i;
            // Endless loops keep the set steady however many frames the runner measures.
            switch (i % 4)
            {
                case 0:
                    // Durations run from 1 to 7 seconds (i = 4 gives 5, i = 8 gives 2), so these
                    // tweens don't all turn round together.
                    Tween.To(() => _floats[index], v => _floats[index] = v, 1f, 1f + i % 7).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    Tween.To(() => _vectors[index], v => _vectors[index] = v, Vector3.One, 2f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    // A default quaternion is all zeros, which is no rotation, so the start value
                    // must be set.
                    _rotations[index] = Quaternion.Identity;
                    Tween.To(() => _rotations[index], q => _rotations[index] = q, spin, 1.5f).SetLoops(-1, LoopType.Restart).SetUpdateUnscaled();
                    break;
                default:
                    new Sequence()
                        .Append(Tween.To(() => _floats[index], v => _floats[index] = v, 1f, 0.5f))
                        .AppendInterval(0.25f)
                        .Append(Tween.To(() => _floats[index], v => _floats[index] = v, 0f, 0.5f))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Subsystems.ResetAll();

    [Benchmark]
    public int AdvanceOneFrame()
    {
        Tweens.Advance();
        return Tweens.Count;
    }
}
