using Engine;
using Torvane.Utils;

namespace System.Collections;

/// <summary>Runs routines on the persistent host from anywhere.</summary>
public static class CoroutineExtention
{
    private static ICoroutineManager? _coroutineManager;
    private static bool _initialized;

    /// <summary>Starts the routine on the host; before the host exists it logs an error and runs nothing.</summary>
    public static RoutineHandle? Run(this IEnumerator routine)
    {
        var host = Host();
        if (host is null)
        {
            Log.Error("[CoroutineExtention]: No routine host yet; the routine is not run.");
            return null;
        }
        return host.Run(routine);
    }

    public static void Stop(RoutineHandle? routine) => Host()?.Stop(routine);

    // The host is kept once found; while there is none it is looked for again on every use, so an early call does
    // not leave every later one without a host.
    private static ICoroutineManager? Host()
    {
        if (!_initialized)
        {
            _coroutineManager = CoroutineManager.instance;
            _initialized = _coroutineManager is not null;
        }
        return _coroutineManager;
    }

    internal static void Reset()
    {
        _coroutineManager = null;
        _initialized = false;
    }
}
