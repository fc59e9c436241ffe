using Torvane.Zombies.Configs;

namespace Quenlark.Common.Modules.Networking.CustomControllers;

public sealed partial class AttributionManualController
{
    /// <summary>The SDK's token and application secret for one platform. Secret values: never logged or printed.</summary>
    public sealed class PlatformTokenData
    {
        public string AppToken { get; set; } = "";
        public string InAppToken { get; set; } = "";
        [AtLeast(0)]
        public long SecretId { get; set; }
        [AtLeast(0)]
        public long Info1 { get; set; }
        [AtLeast(0)]
        public long Info2 { get; set; }
        [AtLeast(0)]
        public long Info3 { get; set; }
        [AtLeast(0)]
        public long Info4 { get; set; }

        public override string ToString() => "PlatformTokenData(<hidden>)";
    }
}
