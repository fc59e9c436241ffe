using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Benchmarks.Core;

/// <summary>
/// Tells where steady frames allocate. The exact bytes per frame come from the thread's allocation counter; the
/// runtime's allocation ticks (one about every 100 KB, naming the type of the object that crossed the mark) share
/// them out by type, and each type by its namespace to the engine, the game, R3 or the runtime. A runtime type
/// built around one of ours (a closure's array, an <c>Action&lt;Engine.X&gt;</c>) counts for the innermost of ours.
/// Ticks are samples: run enough frames for a few dozen of them.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly ConcurrentDictionary<string, long> _byType = new();
    private volatile bool _listening;

    public static Report Sample(int frames, Action frame)
    {
        using var sampler = new AllocationSampler();
        sampler._listening = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            frame();
        var total = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler._listening = false;
        return new Report(frames, total, new Dictionary<string, long>(sampler._byType));
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
            return;
        var typeName = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload![a]) : 100_000;
        _byType.AddOrUpdate(typeName, amount, (_, sum) => sum + amount);
    }

    public sealed record Report(int Frames, long TotalBytes, IReadOnlyDictionary<string, long> SampledByType)
    {
        public double BytesPerFrame => (double)TotalBytes / Frames;

        /// <summary>Bytes per frame by owner (engine, game, R3, runtime), the sampled shares applied to the exact total.</summary>
        public IReadOnlyDictionary<string, double> ByOwner()
        {
            var sampled = SampledByType.Values.Sum();
            var owners = new Dictionary<string, double> { ["engine"] = 0, ["game"] = 0, ["R3"] = 0, ["runtime"] = 0 };
            if (sampled == 0)
                return owners;
            foreach (var (type, bytes) in SampledByType)
                owners[OwnerOf(type)] += BytesPerFrame * bytes / sampled;
            return owners;
        }

        public IEnumerable<string> Lines(int topTypes)
        {
            var owners = ByOwner();
            yield return $"// allocation: {BytesPerFrame:F0} B/frame over {Frames} frames; engine {owners["engine"]:F0}, game {owners["game"]:F0}, "
                + $"R3 {owners["R3"]:F0}, runtime {owners["runtime"]:F0} B/frame ({SampledByType.Values.Sum() / 1024} KB sampled)";
            var sampled = Math.Max(1, SampledByType.Values.Sum());
            foreach (var (type, bytes) in SampledByType.OrderByDescending(p => p.Value).Take(topTypes))
                yield return $"//   {BytesPerFrame * bytes / sampled,7:F0} B/frame  [{OwnerOf(type)}] {type}";
        }
    }

    /// <summary>The innermost of our namespaces a type name mentions, else the outermost one's owner.</summary>
    public static string OwnerOf(string typeName)
    {
        var owner = "runtime";
        var depth = -1;
        var level = 0;
        for (var i = 0; i < typeName.Length; i++)
        {
            var c = typeName[i];
            if (c is '[' or '<')
                level++;
            else if (c is ']' or '>')
                level--;
            else if ((i == 0 || !char.IsLetterOrDigit(typeName[i - 1]) && typeName[i - 1] != '.') && level > depth
                     && OwnerAt(typeName, i) is { } found)
            {
                owner = found;
                depth = level;
            }
        }
        return owner;
    }

    private static string? OwnerAt(string name, int at)
    {
        var rest = name.AsSpan(at);
        if (rest.StartsWith("Engine.") || rest.StartsWith("Engine+"))
            return "engine";
        if (rest.StartsWith("Torvane.") || rest.StartsWith("Quenlark.") || rest.StartsWith("Velkit.") || rest.StartsWith("QLKC."))
            return "game";
        if (rest.StartsWith("R3."))
            return "R3";
        return null;
    }
}
