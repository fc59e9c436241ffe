namespace Engine.Services;

/// <summary>The custom-event analytics stand-in: an event name with named integer parameters.</summary>
public sealed class CustomEventAnalytics
{
    public const string Source = "custom";

    private readonly AnalyticsJournal _journal;
    private readonly StandInSettings _settings;

    public CustomEventAnalytics(AnalyticsJournal journal, StandInSettings settings)
    {
        _journal = journal;
        _settings = settings;
    }

    public void SendCustomEvent(string name, CustomEventParameters? parameters)
    {
        StandInFailure.ThrowIfAsked(_settings);
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Copy so later changes to a reused parameter set do not rewrite history.
        _journal.Write(Source, name, parameters?.Values.ToArray() ?? []);
    }
}
