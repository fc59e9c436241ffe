using Engine;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.UI;

/// <summary>
/// Opens the pages of the settings outside the game through the engine's address opener (one argument, no shell).
/// Only the configured https addresses are opened; nothing a player or a page sends can change them.
/// </summary>
public static class ExternalPages
{
    public const string RefusedLine = "[ExternalPages]: refused to open a page that is not an https address";

    public static void OpenPrivacyPolicy(CoreConfig core) => Open((core ?? throw new ArgumentNullException(nameof(core))).Links.PrivacyPolicyUrl);

    public static void OpenStorePage(CoreConfig core) => Open((core ?? throw new ArgumentNullException(nameof(core))).Links.StorePageUrl);

    private static void Open(string url)
    {
        // The configuration is checked at load; this guards a value changed at run time.
        if (!ConfigRules.IsHttps(url))
        {
            Log.Error(RefusedLine);
            return;
        }
        Application.OpenURL(url);
    }
}
