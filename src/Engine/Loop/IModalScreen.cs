namespace Engine;

/// <summary>
/// Something that covers the whole app for a while, as a phone SDK's full-screen ad does: the host stops the game
/// loop while it is open and feeds it real time only.
/// </summary>
public interface IModalScreen
{
    bool IsClosed { get; }

    /// <summary>The screen has shown for as long as it meant to; a headless run closes it then.</summary>
    bool TimeUp { get; }

    /// <summary>Real seconds since the previous step of the modal period.</summary>
    void Advance(double realSeconds);

    /// <summary>
    /// Ends the screen without a person: a headless run once its time is up, or a window that is closing.
    /// <paramref name="timeUp"/> tells which, so an ad can still count as watched.
    /// </summary>
    void CloseUnattended(bool timeUp);
}
