namespace Engine.Services;

/// <summary>How much the attribution client tells its log sink; lower is chattier.</summary>
public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}
