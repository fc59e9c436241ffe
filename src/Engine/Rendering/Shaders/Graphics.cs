namespace Engine;

/// <summary>
/// Immediate drawing requests outside the cameras. Blits wait, in the order made, for the backend, which performs
/// them between the cameras' draws of the same frame; what no backend took by the next frame is dropped.
/// </summary>
public static class Graphics
{
    private static readonly List<BlitCommand> Queue = [];

    /// <summary>This frame's blits not yet performed, in order.</summary>
    public static IReadOnlyList<BlitCommand> PendingBlits
    {
        get
        {
            DropStale();
            return Queue;
        }
    }

    /// <summary>Copies <paramref name="source"/> over the whole of <paramref name="destination"/>, or of the screen when null.</summary>
    public static void Blit(Texture source, RenderTexture? destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!source.IsAlive())
            throw new ObjectDestroyedException(source.Name, source.GetType());
        if (destination is not null && !destination.IsAlive())
            throw new ObjectDestroyedException(destination.Name, typeof(RenderTexture));
        DropStale();
        destination?.Create();
        Queue.Add(new BlitCommand(source, destination, Time.FrameCount));
        RenderTexture.Active = destination;
    }

    /// <summary>Moves the waiting blits into <paramref name="into"/>, in order, for the backend to perform.</summary>
    internal static int TakeBlits(List<BlitCommand> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        DropStale();
        into.Clear();
        into.AddRange(Queue);
        Queue.Clear();
        return into.Count;
    }

    // Without a backend nothing takes the queue: keep only the current frame's requests.
    private static void DropStale()
    {
        if (Queue.Count > 0 && Queue[0].Frame != Time.FrameCount)
            Queue.RemoveAll(static b => b.Frame != Time.FrameCount);
    }

    internal static void Reset() => Queue.Clear();
}
