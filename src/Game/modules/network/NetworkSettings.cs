using Torvane.Zombies.Configs;

namespace Quenlark.Common.Modules.Networking;

/// <summary>The probe's settings as the module configuration file holds them.</summary>
public sealed class NetworkSettings
{
    public const float DefaultTimeoutSeconds = 5f;
    public const string DefaultAddress = "https://www.wikipedia.org/";
    public const string DefaultRegionalAddress = "https://www.baidu.com/";

    /// <summary>Seconds of game time; must be above 0 or every probe reports not reachable at once.</summary>
    [Above(0)]
    public float Timeout { get; set; } = DefaultTimeoutSeconds;
    public bool StateAlwaysConnected { get; set; }
    public bool WwwForChinese { get; set; }
    public string Address { get; set; } = DefaultAddress;
    public string RegionalAddress { get; set; } = DefaultRegionalAddress;
}
