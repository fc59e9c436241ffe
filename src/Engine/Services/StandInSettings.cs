namespace Engine.Services;

/// <summary>
/// Knobs of the desktop stand-ins. Plain properties so the section reads straight from JSON; tests set them
/// directly.
/// </summary>
public sealed class StandInSettings
{
    /// <summary>The shortest countdown an ad may have; a shorter configured duration is raised to it.</summary>
    public const double MinimumAdDurationSeconds = 2.0;

    // Ads
    public double AdFillDelaySeconds { get; set; } = 1.5;
    public bool AdNeverFill { get; set; }
    public bool AdForceInterstitialLoadFailure { get; set; }
    public bool AdForceBannerLoadFailure { get; set; }
    public bool AdForceRewardedShowFailure { get; set; }
    public RewardedOutcome AdRewardedOutcome { get; set; } = RewardedOutcome.Auto;
    public double AdDurationSeconds { get; set; } = 2.5;
    /// <summary>Closes the ad by itself when its countdown runs out (headless runs rely on it).</summary>
    public bool AdAutoClose { get; set; } = true;
    /// <summary>Ads freeze the game loop while shown; false lets game time run during the ad.</summary>
    public bool AdModal { get; set; } = true;
    public bool AdStartOnline { get; set; } = true;

    // Attribution
    /// <summary>Deliver the session report from a worker thread instead of through the callback queue.</summary>
    public bool AttributionWorkerThreadCallbacks { get; set; }
    public bool AttributionReportSession { get; set; } = true;

    // Analytics
    public bool AnalyticsThrow { get; set; }
    public bool AnalyticsLogEcho { get; set; }

    // Haptics
    public bool HapticsSupported { get; set; }

    // Device rating: null measures; 0 means "cannot rate".
    public float? DeviceRatingScore { get; set; }

    // Web request
    public WebRequestFakeMode WebRequestFake { get; set; } = WebRequestFakeMode.None;
    public int WebRequestFailuresBeforeSuccess { get; set; }
    /// <summary>Frames (stand-in ticks) before a faked request completes.</summary>
    public int WebRequestDelayFrames { get; set; }
    /// <summary>
    /// Real requests (and their redirects) may only go to this machine; others end at once with an error. On unless
    /// the player's own program turns it off, so tests and benchmarks never send traffic beyond the machine.
    /// </summary>
    public bool WebRequestLoopbackOnly { get; set; } = true;

    internal double EffectiveAdDuration =>
        double.IsNaN(AdDurationSeconds) || AdDurationSeconds < MinimumAdDurationSeconds ? MinimumAdDurationSeconds : AdDurationSeconds;
}
