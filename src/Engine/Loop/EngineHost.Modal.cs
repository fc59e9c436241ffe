namespace Engine;

public sealed partial class EngineHost
{
    /// <summary>
    /// Runs a pending modal screen to its end between two frames: pause(true), steps of real time drawn by the
    /// presenter (or simulated frame deltas headless), pause(false). Nothing of the game runs in between.
    /// </summary>
    private void RunModalScreens()
    {
        if (HasQuit || _paused || ModalScreens.FindPending() is not { } screen)
            return;
        NotifyPause(true);
        ModalScreens.Current = screen;
        var presenter = ModalScreens.Presenter;
        var windowClosing = false;
        try
        {
            while (!screen.IsClosed)
            {
                var delta = _clock.AdvanceRealClock(Options.Headless ? Options.FrameDelta : null);
                screen.Advance(delta);
                if (screen.IsClosed)
                    break;
                if (presenter is null)
                {
                    // Nobody can press a button: the screen lasts its own time, then closes as if watched.
                    if (screen.TimeUp)
                        screen.CloseUnattended(timeUp: true);
                    else if (!Options.Headless)
                        System.Threading.Thread.Sleep(10);
                    continue;
                }
                if (!presenter.Present(screen))
                {
                    windowClosing = true;
                    screen.CloseUnattended(timeUp: false);
                }
            }
        }
        finally
        {
            ModalScreens.Current = null;
            ModalScreens.CompletedCount++;
            NotifyPause(false);
        }
        if (windowClosing)
            Quit();
    }
}
