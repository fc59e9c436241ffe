using System.Globalization;
using Playthrough;

namespace Soak;

/// <summary>One report line: where the run is, managed memory after a full collection, collections so far, frame times.</summary>
internal sealed record SoakReport(int Round, long ManagedBytes, string Line)
{
    public static SoakReport Take(int round, RoundReport last, Player player)
    {
        // The large-object heap is compacted too, so the figure is what is live, not what a level load left free.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var bytes = GC.GetTotalMemory(forceFullCollection: true);
        var frames = player.FrameMilliseconds.ToArray();
        Array.Sort(frames);
        var line = string.Create(CultureInfo.InvariantCulture,
            $"round {round,4}  level {last.LevelNumber,4}  {(last.Victory ? "won " : "lost")}  money {player.Data.Money.Value,7:F0}  "
            + $"memory {Megabytes(bytes),7} MB  gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}  "
            + $"frame median {Percentile(frames, 0.5):F2} ms  p99 {Percentile(frames, 0.99):F2} ms  ({frames.Length} frames)");
        return new SoakReport(round, bytes, line);
    }

    public static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture);

    // The nearest-rank percentile of sorted values.
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
