using System.Text;

namespace Engine.Services;

/// <summary>
/// Start-up configuration of the attribution client. The token and the secret are kept out of
/// <see cref="ToString"/> so that logging the record cannot leak them.
/// </summary>
public sealed record AttributionConfig(string AppToken, AttributionEnvironment Environment)
{
    public AttributionLogLevel LogLevel { get; init; } = AttributionLogLevel.Info;
    public Action<string>? LogSink { get; init; }
    public long SecretId { get; init; }
    public long Info1 { get; init; }
    public long Info2 { get; init; }
    public long Info3 { get; init; }
    public long Info4 { get; init; }
    public Action<AttributionReport>? EventSuccess { get; init; }
    public Action<AttributionReport>? EventFailure { get; init; }
    public Action<AttributionReport>? SessionSuccess { get; init; }
    public Action<AttributionReport>? SessionFailure { get; init; }

    public bool HasSecret => SecretId != 0;

    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append("AppToken = <hidden>, Environment = ").Append(Environment)
            .Append(", LogLevel = ").Append(LogLevel)
            .Append(", Secret = ").Append(HasSecret ? "<hidden>" : "<none>");
        return true;
    }
}
