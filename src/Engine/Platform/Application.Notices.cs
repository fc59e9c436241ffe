/*
 * Passes quit, pause and focus notices to game code, logging what a listener throws instead of
 * letting it reach the caller. Pause and focus go out only on a change, and the property is set
 * first, so a subscriber that reads it sees the new value.
 */
using R3;

namespace Engine;

public static partial class Application
{
    internal static void RaiseQuitting()
    {
        var handlers = Quitting;
        if (handlers is null)
            return;
        // Called one by one, because a plain multicast call would stop at the first handler that
        // throws.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((System.Action)handler)();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    internal static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        Notify(_paused, paused);
    }

    internal static void SetFocused(bool focused)
    {
        if (IsFocused == focused)
            return;
        IsFocused = focused;
        Notify(_focused, focused);
    }

    private static void Notify(Subject<bool> subject, bool value)
    {
        try
        {
            subject.OnNext(value);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    internal static void Reset()
    {
        // Earlier subscriptions end with the old subjects; listeners must subscribe again through
        // Paused and Focused.
        _paused.Dispose();
        _focused.Dispose();
        _paused = new Subject<bool>();
        _focused = new Subject<bool>();
        Quitting = null;
        IsPaused = false;
        IsFocused = true;
        QuitRequested = false;
        TargetFrameRate = -1;
        UrlMode = UrlOpenMode.LogOnly;
        Launcher = DefaultLauncher;
    }
}
