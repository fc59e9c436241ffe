namespace Engine.Services;

/// <summary>One recorded analytics event: which stand-in sent it, its name, and its parameters in order.</summary>
public sealed record AnalyticsEvent(string Source, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters, string JsonLine);
