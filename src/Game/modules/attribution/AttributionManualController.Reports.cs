using Engine;
using Engine.Services;

namespace Quenlark.Common.Modules.Networking.CustomControllers;

// Report handlers. They may run on the SDK's own thread, so they only write log lines. The advertising id and the
// raw server response stay out of the log: one identifies the device, the other may carry anything.
public sealed partial class AttributionManualController
{
    private static void OnEventSuccess(AttributionReport report)
    {
        Log.Info("Event tracked successfully!");
        WriteFields(report, withEventFields: true);
    }

    private static void OnEventFailure(AttributionReport report)
    {
        Log.Warning("Event tracking failed!");
        WriteFields(report, withEventFields: true);
        Log.Info("WillRetry: " + (report.WillRetry ? "True" : "False"));
    }

    private static void OnSessionSuccess(AttributionReport report)
    {
        Log.Info("Session tracked successfully!");
        WriteFields(report, withEventFields: false);
    }

    private static void OnSessionFailure(AttributionReport report)
    {
        Log.Warning("Session tracking failed!");
        WriteFields(report, withEventFields: false);
        Log.Info("WillRetry: " + (report.WillRetry ? "True" : "False"));
    }

    private static void WriteFields(AttributionReport report, bool withEventFields)
    {
        WriteField("Message: ", report.Message);
        WriteField("Timestamp: ", report.Timestamp);
        if (!withEventFields)
            return;
        WriteField("EventToken: ", report.EventToken);
        WriteField("CallbackId: ", report.CallbackId);
    }

    private static void WriteField(string prefix, string? value)
    {
        if (value is not null)
            Log.Info(prefix + value);
    }
}
