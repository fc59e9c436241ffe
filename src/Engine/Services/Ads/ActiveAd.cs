namespace Engine.Services;

/// <summary>
/// A full-screen placeholder ad on screen. The host runs it (modally by default) and feeds it real time;
/// the backend draws an "AD" panel with <see cref="RemainingSeconds"/> and a button labelled
/// <see cref="ButtonLabel"/> that calls <see cref="Close"/>.
/// </summary>
public sealed class ActiveAd
{
    private readonly Action<ActiveAd, bool> _onClosed;
    private readonly Action<ActiveAd> _onClicked;
    private readonly RewardedOutcome _outcome;
    private readonly bool _autoClose;

    internal ActiveAd(AdKind kind, double durationSeconds, RewardedOutcome outcome, bool autoClose,
        Action<ActiveAd, bool> onClosed, Action<ActiveAd> onClicked)
    {
        Kind = kind;
        DurationSeconds = durationSeconds;
        RemainingSeconds = durationSeconds;
        _outcome = outcome;
        _autoClose = autoClose;
        _onClosed = onClosed;
        _onClicked = onClicked;
    }

    public AdKind Kind { get; }
    public double DurationSeconds { get; }
    public double RemainingSeconds { get; private set; }
    public bool WatchedToEnd => RemainingSeconds <= 0;
    public bool IsClosed { get; private set; }

    /// <summary>Whether the reward was granted; meaningful once closed, always false for interstitials.</summary>
    public bool Granted { get; private set; }

    /// <summary>An interstitial can only be closed after its countdown; a rewarded ad can be skipped any time.</summary>
    public bool CanClose => !IsClosed && (Kind == AdKind.RewardedVideo || WatchedToEnd);

    public string ButtonLabel => Kind switch
    {
        AdKind.RewardedVideo => WatchedToEnd ? "Claim" : "Skip",
        _ => WatchedToEnd ? "Close" : $"{Math.Ceiling(RemainingSeconds):0}",
    };

    /// <summary>Advances the countdown by real seconds (negative or NaN deltas count as zero).</summary>
    public void Tick(double realDelta)
    {
        if (IsClosed)
            return;
        if (realDelta > 0)
        {
            // Frame deltas do not sum exactly; a remainder below a microsecond counts as finished.
            var left = RemainingSeconds - realDelta;
            RemainingSeconds = left < 1e-6 ? 0 : left;
        }
        if (WatchedToEnd && _autoClose)
            Close();
    }

    /// <summary>The button: claims a finished rewarded ad, skips an unfinished one, closes an interstitial.</summary>
    public bool Close()
    {
        if (!CanClose)
            return false;
        var granted = Kind == AdKind.RewardedVideo && _outcome switch
        {
            RewardedOutcome.Grant => true,
            RewardedOutcome.Deny => false,
            _ => WatchedToEnd,
        };
        Finish(granted);
        return true;
    }

    /// <summary>Leaves the ad without a reward, whatever the countdown says.</summary>
    public void Skip()
    {
        if (!IsClosed)
            Finish(false);
    }

    public void Click()
    {
        if (!IsClosed)
            _onClicked(this);
    }

    private void Finish(bool granted)
    {
        IsClosed = true;
        Granted = granted;
        _onClosed(this, granted);
    }
}
