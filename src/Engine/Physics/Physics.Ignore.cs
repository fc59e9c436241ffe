namespace Engine;

public static partial class Physics
{
    private static readonly HashSet<long> IgnoredPairs = [];

    /// <summary>Stops (or restarts) contacts and trigger notices between two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = PairKey(a, b);
        if (ignore)
        {
            if (IgnoredPairs.Add(key))
            {
                a.IgnoreCount++;
                b.IgnoreCount++;
                DropPair(a, b);
            }
        }
        else if (IgnoredPairs.Remove(key))
        {
            a.IgnoreCount--;
            b.IgnoreCount--;
        }
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => IgnoredPairs.Contains(PairKey(a, b));

    // Most colliders are in no ignored pair: their count spares the lookup in every contact and trigger test.
    internal static bool IsIgnored(Collider a, Collider b) =>
        a.IgnoreCount > 0 && b.IgnoreCount > 0 && IgnoredPairs.Contains(PairKey(a, b));

    /// <summary>Order-free key of two colliders (lower instance id in the high half).</summary>
    internal static long PairKey(Collider a, Collider b)
    {
        int lo = a.InstanceId, hi = b.InstanceId;
        if (lo > hi)
            (lo, hi) = (hi, lo);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>An ignored pair stops at once: contacts go, and what either reported goes without an exit.</summary>
    private static void DropPair(Collider a, Collider b)
    {
        a.RemoveContactsWith(b);
        DropTriggerPair(a, b);
        DropCollisionPair(a, b);
    }
}
