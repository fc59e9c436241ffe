/*
 * Turns level progress into journal entries under the "progression" source. Both Initialize and
 * ProgressionEvent first throw StandInFailure if the settings ask for it, so a failed Initialize
 * leaves IsInitialized false.
 */
namespace Engine.Services;

/// <summary>The progression-event analytics stand-in: start, complete and fail of a level.</summary>
public sealed class ProgressionAnalytics
{
    public const string Source = "progression";

    private readonly AnalyticsJournal _journal;
    private readonly StandInSettings _settings;

    public ProgressionAnalytics(AnalyticsJournal journal, StandInSettings settings)
    {
        _journal = journal;
        _settings = settings;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        StandInFailure.ThrowIfAsked(_settings);
        IsInitialized = true;
    }

    public void ProgressionEvent(ProgressionStatus status, string level)
    {
        StandInFailure.ThrowIfAsked(_settings);
        // An early event only draws a warning; it is still written below.
        if (!IsInitialized)
            Log.Warning("[Analytics] Progression event before Initialize.");
        // Complete with level "3" is journalled as event "Complete" with params {"level":"3"}.
        _journal.Write(Source, status.ToString(), [new("level", level)]);
    }
}
