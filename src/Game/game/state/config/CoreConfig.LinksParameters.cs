namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    /// <summary>Pages the game opens outside itself; each must be an absolute https address (checked at load).</summary>
    public sealed class LinksParameters
    {
        /// <summary>The publisher's privacy policy, at "/games/privacy/en/".</summary>
        public string PrivacyPolicyUrl = "";

        /// <summary>The game's page in the Android app store: "/store/apps/details" with the package identifier as "id".</summary>
        public string StorePageUrl = "";
    }
}
