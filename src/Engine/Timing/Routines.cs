using System.Collections;

namespace Engine;

/// <summary>
/// Routines (iterator methods stepped by the frame loop). The first step runs inside <see cref="Start"/>; each yield
/// says where the routine resumes. A routine that throws ends, and its exception is logged with its owner.
/// </summary>
public static class Routines
{
    private static readonly HashSet<RoutineHandle> Running = new();
    private static readonly Dictionary<object, List<RoutineHandle>> ByOwner = new(ReferenceEqualityComparer.Instance);

    /// <summary>Routines started and not yet ended.</summary>
    public static int RunningCount => Running.Count;

    /// <summary>Starts <paramref name="routine"/> and runs its first step now; the handle may already be ended on return.</summary>
    public static RoutineHandle Start(IEnumerator routine, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(routine, owner);
        Running.Add(handle);
        if (owner is not null)
        {
            if (!ByOwner.TryGetValue(owner, out var list))
                ByOwner[owner] = list = new List<RoutineHandle>();
            list.Add(handle);
        }
        handle.Step();
        return handle;
    }

    public static void Stop(RoutineHandle? handle) => handle?.Stop();

    /// <summary>Stops every routine started for <paramref name="owner"/>.</summary>
    public static void StopAll(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!ByOwner.Remove(owner, out var list))
            return;
        foreach (var handle in list.ToArray())
            handle.Stop();
    }

    /// <summary>Drops an ended routine from the books.</summary>
    internal static void Forget(RoutineHandle handle)
    {
        Running.Remove(handle);
        if (handle.Owner is not null && ByOwner.TryGetValue(handle.Owner, out var list))
        {
            list.Remove(handle);
            if (list.Count == 0)
                ByOwner.Remove(handle.Owner);
        }
    }

    internal static void Reset()
    {
        foreach (var handle in Running.ToArray())
            handle.Stop();
        Running.Clear();
        ByOwner.Clear();
    }
}
