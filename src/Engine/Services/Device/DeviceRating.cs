using System.Diagnostics;

namespace Engine.Services;

/// <summary>
/// A rough speed score of the machine from a few milliseconds of fixed integer work. The scale puts a
/// typical desktop near <see cref="TypicalDesktopScore"/>; 0 means the machine could not be rated.
/// </summary>
public sealed class DeviceRating
{
    /// <summary>About what a current desktop core scores; quality thresholds are chosen around it.</summary>
    public const float TypicalDesktopScore = 300f;

    private const int Rounds = 5;
    private const int Iterations = 200_000;

    // Seconds one round takes on the reference desktop this scale was set on.
    private const double ReferenceRoundSeconds = 0.00045;

    private readonly Func<float?> _override;

    public DeviceRating(float? scoreOverride) => _override = () => scoreOverride;

    private DeviceRating(Func<float?> scoreOverride) => _override = scoreOverride;

    /// <summary>
    /// Follows the settings' override, read at every run: the settings may be changed after the stand-ins were built
    /// (a host builds them before its caller configures them), and a set score must not be lost to a measured one.
    /// </summary>
    internal static DeviceRating Following(StandInSettings settings) => new(() => settings.DeviceRatingScore);

    /// <summary>The result of the last <see cref="Run"/>, or null before any.</summary>
    public float? LastScore { get; private set; }

    public float Run()
    {
        var score = _override() ?? Measure();
        if (float.IsNaN(score) || float.IsInfinity(score) || score < 0)
            score = 0;
        LastScore = score;
        return score;
    }

    private static float Measure()
    {
        if (!Stopwatch.IsHighResolution)
            return 0;
        Workload(Iterations / 10); // warm the code path so the first round is not charged for compilation
        var scores = new float[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Workload(Iterations);
            var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (seconds <= 0)
                return 0;
            scores[i] = (float)(TypicalDesktopScore * ReferenceRoundSeconds / seconds);
        }
        return scores.Average();
    }

    // A dependent chain of multiplies and shifts that the JIT cannot fold away: the result feeds the next step.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static ulong Workload(int iterations)
    {
        var x = 0x9E3779B97F4A7C15UL;
        for (var i = 0; i < iterations; i++)
        {
            x ^= x >> 33;
            x *= 0xFF51AFD7ED558CCDUL;
            x ^= x >> 29;
        }
        Sink = x;
        return x;
    }

    private static ulong Sink { get; set; }
}
