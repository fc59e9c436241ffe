using Engine.Services;
using Torvane.Zombies.Configs;

namespace Quenlark.Common.Modules.Ads;

/// <summary>The ad module's settings as the configuration file holds them. The keys are placeholders and never logged.</summary>
public sealed class AdsSettings
{
    public string AndroidAppKey { get; set; } = "";
    public string IOSAppKey { get; set; } = "";
    public BannerPosition BannerPosition { get; set; } = BannerPosition.Bottom;
    [AtLeast(0)]
    public int BannerSizeX { get; set; } = 320;
    [AtLeast(0)]
    public int BannerSizeY { get; set; } = 50;

    /// <summary>The controller's own log lines, whatever the build.</summary>
    public bool ForceLogInNonDevBuild { get; set; }

    // Keys stay out of any printed form of the settings.
    public override string ToString() => $"AdsSettings(banner {BannerSizeX}x{BannerSizeY} {BannerPosition}, keys hidden)";
}
