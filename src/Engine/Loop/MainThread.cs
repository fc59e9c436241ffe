namespace Engine;

/// <summary>Which thread is the game's one thread. The host captures it when it starts.</summary>
public static class MainThread
{
    private static int _id = Environment.CurrentManagedThreadId;

    public static int Id => _id;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == _id;

    internal static void Capture() => _id = Environment.CurrentManagedThreadId;
}
