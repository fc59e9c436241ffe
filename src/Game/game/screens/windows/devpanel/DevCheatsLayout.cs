using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>The cheat panel: a small "DEV" button and, folded away until it is pressed, a panel of cheat buttons in two columns.</summary>
internal static class DevCheatsLayout
{
    public const string OpenLabel = "DEV";

    /// <param name="foldAt">Where the fold button sits, from the host's centre.</param>
    /// <param name="panelAt">Where the panel's centre sits, from the host's centre.</param>
    public static UIElementDevPanel Build(Transform host, Vector2 foldAt, Vector2 panelAt)
    {
        var holder = Child("CheatPanel", host);
        // Set up before it first enables, which is when it binds.
        holder.SetActive(false);
        Place((RectTransform)holder.Transform, Vector2.Zero, new Vector2(100, 100));
        var cheats = holder.AddComponent<UIElementDevPanel>();
        cheats._openButton = PillButton("OpenButton", holder.Transform, OpenLabel, Ink, foldAt, new Vector2(150, 90), 40);

        var panel = Img("Panel", holder.Transform, "panel_rounded", Color.White.WithAlpha(0.92f));
        Place(panel.RectTransform, panelAt, new Vector2(720, 690));
        var p = panel.Transform;
        cheats._prevButton = Cheat(p, "PrevButton", "< LEVEL", Sky, 0, 0);
        cheats._nextButton = Cheat(p, "NextButton", "LEVEL >", Sky, 1, 0);
        cheats._moneyButton = Cheat(p, "MoneyButton", "+1000", Sun, 0, 1);
        cheats._addKeysButton = Cheat(p, "AddKeysButton", "3 KEYS", Sun, 1, 1);
        cheats._interstitialButton = Cheat(p, "InterstitialButton", "INTERSTITIAL", SoftInk, 0, 2);
        cheats._rewardedButton = Cheat(p, "RewardedButton", "REWARDED", SoftInk, 1, 2);
        cheats._qualityDownButton = Cheat(p, "QualityDownButton", "QUALITY -", Leaf, 0, 3);
        cheats._qualityUpButton = Cheat(p, "QualityUpButton", "QUALITY +", Leaf, 1, 3);
        cheats._resetImprovesButton = Cheat(p, "ResetImprovesButton", "NO UPGRADES", Coral, 0, 4);
        cheats._resetButton = Cheat(p, "ResetButton", "RESET ALL", Coral, 1, 4);
        cheats._panelObject = panel.GameObject;
        panel.GameObject.SetActive(false);

        holder.SetActive(true);
        return cheats;
    }

    private static Button Cheat(Transform panel, string name, string label, Color color, int column, int row) =>
        PillButton(name, panel, label, color, new Vector2(-170 + 340 * column, 260 - 130 * row), new Vector2(320, 100), 36);
}
