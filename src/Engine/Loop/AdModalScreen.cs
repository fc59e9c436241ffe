using Engine.Services;

namespace Engine;

/// <summary>A modal period around a full-screen placeholder ad.</summary>
public sealed class AdModalScreen(ActiveAd ad) : IModalScreen
{
    public ActiveAd Ad { get; } = ad ?? throw new ArgumentNullException(nameof(ad));

    public bool IsClosed => Ad.IsClosed;

    public bool TimeUp => Ad.WatchedToEnd;

    public void Advance(double realSeconds) => Ad.Tick(realSeconds);

    public void CloseUnattended(bool timeUp)
    {
        // Watched to the end: the button's close claims a reward or closes an interstitial; otherwise it is a skip.
        if (!timeUp || !Ad.Close())
            Ad.Skip();
    }
}
