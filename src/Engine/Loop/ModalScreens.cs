using Engine.Services;

namespace Engine;

/// <summary>
/// Full-screen modal periods, run by the host between two frames. Before the period the host sends pause(true),
/// during it no game phase runs and neither the frame count nor game time moves while the real clock does, after
/// it pause(false); notices queued meanwhile reach their handlers in the next frame's input phase. A modal ad
/// (<see cref="AdMediator.IsModal"/>) is the one source today.
/// </summary>
public static class ModalScreens
{
    /// <summary>Draws modal screens in the window; null (headless) runs each period on simulated time until it is due.</summary>
    public static IModalPresenter? Presenter { get; set; }

    /// <summary>The screen of the period under way, null between periods.</summary>
    public static IModalScreen? Current { get; internal set; }

    /// <summary>Modal periods run since the host started.</summary>
    public static int CompletedCount { get; internal set; }

    /// <summary>True when a modal screen waits for the end of the frame (the backend keeps the frame for it).</summary>
    public static bool HasPending => StandIns.Ads is { IsModal: true, Active.IsClosed: false };

    internal static IModalScreen? FindPending()
    {
        var ads = StandIns.Ads;
        return ads.IsModal && ads.Active is { IsClosed: false } ad ? new AdModalScreen(ad) : null;
    }

    internal static void Reset()
    {
        Presenter = null;
        Current = null;
        CompletedCount = 0;
    }
}
