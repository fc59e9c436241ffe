using Engine;

namespace Quenlark.Common.Modules.Networking;

/// <summary>
/// Lets a run that is not a player's (tests, CI, benchmarks, soak runs) keep the connectivity probe off the internet:
/// <c>ZOMBIE_TOWER_PROBE=connected</c> reports connected without a request, and an http(s) address on this machine is
/// probed instead of the shipped one. Without the variable the shipped settings apply.
/// </summary>
public static class ProbeOverride
{
    public const string Variable = "ZOMBIE_TOWER_PROBE";
    public const string Connected = "connected";

    /// <summary>The settings with <paramref name="value"/> (the variable's value, null when unset) applied.</summary>
    public static NetworkSettings Apply(NetworkSettings settings, string? value)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (string.IsNullOrWhiteSpace(value))
            return settings;
        var text = value.Trim();
        if (string.Equals(text, Connected, StringComparison.OrdinalIgnoreCase))
        {
            settings.StateAlwaysConnected = true;
            return settings;
        }
        // Only an address on this machine: the variable exists to keep traffic here, never to send it elsewhere.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.IsLoopback
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            settings.Address = text;
            settings.RegionalAddress = text;
            return settings;
        }
        Log.Warning($"{Variable} must be \"{Connected}\" or an http(s) address on this machine; the probe reports connected and sends nothing.");
        settings.StateAlwaysConnected = true;
        return settings;
    }

    /// <summary>The settings with this process's <see cref="Variable"/> applied.</summary>
    public static NetworkSettings FromEnvironment(NetworkSettings settings) =>
        Apply(settings, Environment.GetEnvironmentVariable(Variable));
}
