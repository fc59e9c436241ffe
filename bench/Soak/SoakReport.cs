using System.Globalization;
using Playthrough;

namespace Soak;

/// <summary>
/// One report line: where the run is, managed memory after a full collection, collections so far, frame times. The
/// memory is the least of the last rounds' figures (<see cref="ManagedAfterCollection"/> after each): what is live
/// between rounds depends on the level just loaded (its characters and objects), and the smallest of a few levels
/// shows a trend where a single one shows which level it was.
/// </summary>
internal sealed record SoakReport(int Round, long ManagedBytes, string Line)
{
    /// <summary>Rounds before each report whose memory is measured.</summary>
    public const int MemoryRounds = 5;

    // Collections of each generation the measurements themselves made, left out of the counts reported.
    private static readonly int[] Forced = new int[3];

    /// <summary>Managed memory after a full, compacting collection (the large-object heap included).</summary>
    public static long ManagedAfterCollection()
    {
        var before = Counts();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var bytes = GC.GetTotalMemory(forceFullCollection: true);
        var after = Counts();
        for (var g = 0; g < Forced.Length; g++)
            Forced[g] += after[g] - before[g];
        return bytes;
    }

    /// <summary>Collections of generations 0, 1 and 2 the game's own allocations caused so far.</summary>
    public static int[] GameCollections()
    {
        var counts = Counts();
        return [counts[0] - Forced[0], counts[1] - Forced[1], counts[2] - Forced[2]];
    }

    private static int[] Counts() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    public static SoakReport Take(int round, RoundReport last, Player player, long bytes)
    {
        var gc = GameCollections();
        var frames = player.FrameMilliseconds.ToArray();
        Array.Sort(frames);
        var line = string.Create(CultureInfo.InvariantCulture,
            $"round {round,4}  level {last.LevelNumber,4}  {(last.Victory ? "won " : "lost")}  money {player.Data.Money.Value,7:F0}  "
            + $"memory {Megabytes(bytes),7} MB  gc {gc[0]}/{gc[1]}/{gc[2]}  "
            + $"frame median {Percentile(frames, 0.5):F2} ms  p99 {Percentile(frames, 0.99):F2} ms  ({frames.Length} frames)");
        return new SoakReport(round, bytes, line);
    }

    public static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture);

    // The nearest-rank percentile of sorted values.
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
