namespace Engine;

/// <summary>The enabled trails, updated once per frame before drawing.</summary>
public static class Trails
{
    private static readonly List<TrailRenderer> Active = new(32);

    public static int Count => Active.Count;

    /// <summary>The enabled trails, for a renderer to draw.</summary>
    public static IReadOnlyList<TrailRenderer> All => Active;

    /// <summary>One step of every trail by the frame's scaled time.</summary>
    public static void UpdateAll() => UpdateAll(Time.DeltaTime);

    public static void UpdateAll(float dt)
    {
        for (var i = 0; i < Active.Count; i++)
            Active[i].Step(dt);
    }

    internal static void Register(TrailRenderer trail)
    {
        if (trail.Registered)
            return;
        trail.Registered = true;
        Active.Add(trail);
    }

    internal static void Unregister(TrailRenderer trail)
    {
        if (!trail.Registered)
            return;
        trail.Registered = false;
        Active.Remove(trail);
    }

    internal static void Reset()
    {
        foreach (var trail in Active)
            trail.Registered = false;
        Active.Clear();
    }
}
