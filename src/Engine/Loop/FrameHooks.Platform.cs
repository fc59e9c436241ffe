/*
 * Ties the platform's static classes to the host's reset, input, quit, pause and focus hooks, with
 * preferences flushed both on quitting and on pausing.
 */
namespace Engine;

internal static partial class FrameHooks
{
    static partial void ResetPlatform()
    {
        Log.Reset();
        Rng.Reset();
        Layers.Reset();
        Prefs.Reset();
        Application.Reset();
        Device.Reset();
        Screen.Reset();
        Input.Reset();
    }

    static partial void SampleInput() => Input.Sample();

    static partial void RaiseQuitting() => Application.RaiseQuitting();

    static partial void FlushOnQuit() => Prefs.Flush();

    static partial void RaisePause(bool paused)
    {
        // Runs before the flush, so a preference set during this call is still written.
        Application.SetPaused(paused);
        // The process may be killed while paused, so what was set so far is written now.
        if (paused)
            Prefs.Flush();
    }

    static partial void RaiseFocus(bool focused) => Application.SetFocused(focused);

    /// <summary>
    /// Or-ing keeps a true already in the flag; QuitRequested passes it in as false.
    /// </summary>
    static partial void QuitRequestedQuery(ref bool requested) => requested |= Application.QuitRequested;
}
