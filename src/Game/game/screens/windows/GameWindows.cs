using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

/// <summary>Registers the templates of the game's windows under "Windows/".</summary>
public static class GameWindows
{
    /// <param name="noticeAtStart">The privacy notice opens at start and leads to the main menu: the game's entry.</param>
    public static void Register(UIZoneX zone, bool noticeAtStart = true)
    {
        ScreenParts.RegisterWindow<UIClassicRoundEnd>(UIClassicRoundEnd.Path, zone);
        ScreenParts.RegisterWindow<UIMain>(UIMain.Path, zone);
        ScreenParts.RegisterWindow<UIPrivacyNotice>(UIPrivacyNotice.Path, zone, openAtStart: noticeAtStart);
        ScreenParts.RegisterWindow<UIRateUs>(UIRateUs.Path, zone);
        ScreenParts.RegisterWindow<UIDevPanel>(UIDevPanel.Path, zone);
    }
}
