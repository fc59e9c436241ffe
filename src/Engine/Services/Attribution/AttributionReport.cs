namespace Engine.Services;

/// <summary>
/// What the attribution client reports for a tracked event or session. Fields may be absent. The
/// stand-in never fills <see cref="Adid"/>, so no device id can leak through a caller's log lines.
/// </summary>
public sealed record AttributionReport(
    string? Message,
    string? Timestamp,
    string? Adid,
    string? EventToken,
    string? CallbackId,
    string? JsonResponse,
    bool WillRetry);
