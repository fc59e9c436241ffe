namespace TestSupport;

/// <summary>
/// Measures what a piece of steady work allocates on the calling thread. The runtime allocates now and then on the
/// thread that runs hot code (tiered and on-stack recompilation, type loads), the more so on a busy machine; that
/// happens once, so the work is measured over a few windows and the least one counts. Work that allocates on every
/// run shows in every window.
/// </summary>
public static class Allocations
{
    /// <summary>The fewest bytes one window of <paramref name="work"/> allocated, over at most <paramref name="windows"/>.</summary>
    public static long LeastOver(int windows, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var least = long.MaxValue;
        for (var i = 0; i < windows && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
