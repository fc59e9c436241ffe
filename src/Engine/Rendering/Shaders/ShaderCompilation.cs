namespace Engine;

/// <summary>
/// The seam between warm-up requests and the backend: requested variants wait here until the backend builds them
/// before it draws its next frame. Headless nothing takes them; a run warms each collection once, so the list stays short.
/// </summary>
internal static class ShaderCompilation
{
    private static readonly List<ShaderVariant> Pending = [];
    private static readonly HashSet<ShaderVariant> Requested = [];

    /// <summary>Every variant handed over since start, each once.</summary>
    internal static int RequestedCount => Requested.Count;

    internal static IReadOnlyList<ShaderVariant> PendingVariants => Pending;

    internal static void Request(IEnumerable<ShaderVariant> variants)
    {
        foreach (var variant in variants)
        {
            if (Requested.Add(variant))
                Pending.Add(variant);
        }
    }

    /// <summary>Moves the waiting variants into <paramref name="into"/> for the backend to build.</summary>
    internal static int Take(List<ShaderVariant> into)
    {
        into.Clear();
        into.AddRange(Pending);
        Pending.Clear();
        return into.Count;
    }

    internal static void Reset()
    {
        Pending.Clear();
        Requested.Clear();
    }
}
