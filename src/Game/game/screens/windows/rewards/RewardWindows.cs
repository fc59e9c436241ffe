using Engine;
using Engine.UI;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Screens.Icons;

namespace Torvane.Zombies.UI;

/// <summary>Registers the reward windows between rounds (revival, surprise box, floor progress, chests, gift, collection).</summary>
public static class RewardWindows
{
    public static void Register(UIZoneX zone)
    {
        ScreenParts.RegisterWindow<UIRevival>(UIRevival.Path, zone);
        ScreenParts.RegisterWindow<UISurpriseBox>(UISurpriseBox.Path, zone);
        ScreenParts.RegisterWindow<UILocationProgress>(UILocationProgress.Path, zone);
        ScreenParts.RegisterWindow<UIChests>(UIChests.Path, zone);
        ScreenParts.RegisterWindow<UIGift>(UIGift.Path, zone);
        ScreenParts.RegisterWindow<UICollection>(UICollection.Path, zone);
    }

    /// <summary>
    /// Shows a skin's or tower's picture; a picture the icon set does not hold keeps the image's fallback icon, so a
    /// missing drawing never leaves an empty frame.
    /// </summary>
    public static void ShowSprite(Image? image, string? path, string fallback = "zombie_head")
    {
        if (image is null || !image.IsAlive())
            return;
        GameIcons.EnsureRegistered();
        if (path is { Length: > 0 } && Sprites.TryGet(path, out var sprite))
            image.Sprite = sprite;
        else if (Sprites.TryGet(fallback, out var icon))
            image.Sprite = icon;
    }
}
