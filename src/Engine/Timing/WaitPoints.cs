namespace Engine;

/// <summary>The points of the frame where parked routines and awaits resume.</summary>
internal static class WaitPoints
{
    /// <summary>Polled in the routine phase of every frame: next frame, frame counts, seconds, conditions.</summary>
    internal static readonly WaitList Update = new();

    /// <summary>After each physics step.</summary>
    internal static readonly WaitList FixedUpdate = new();

    /// <summary>After rendering.</summary>
    internal static readonly WaitList EndOfFrame = new();

    internal static void Reset()
    {
        Update.Clear();
        FixedUpdate.Clear();
        EndOfFrame.Clear();
    }
}
