/*
 * Builds the rate-us window on its root and stores the rate and close buttons in the window's
 * fields; the stars are only decoration.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>The rate-us window: five stars, a line of text, the rate button and a close cross.</summary>
internal static class RateUsLayout
{
    public const string Title = "Enjoying the game?";
    public const string RateLabel = "Rate us";

    public static void Build(UIRateUs window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        // Only darkens what is behind: it carries no button, so a click beside the panel closes
        // nothing here.
        var tint = Img("Tint", root, null, new Color(0f, 0f, 0f, 0.55f));
        Stretch(tint.RectTransform);
        var panel = Img("Panel", root, "panel_rounded", Color.White);
        Place(panel.RectTransform, Vector2.Zero, new Vector2(820, 620));
        var title = Label("Title", panel.Transform, Title, 64, Ink);
        Place(title.RectTransform, new Vector2(0, 200), new Vector2(760, 100));
        for (var i = 0; i < 5; i++)
        {
            var star = Img("Star" + i, panel.Transform, "star", Sun, sliced: false);
            // Gives x = -240, -120, 0, 120 and 240: five 100-wide stars, 20 apart and centred.
            Place(star.RectTransform, new Vector2(-240 + 120 * i, 50), new Vector2(100, 100));
            star.RaycastTarget = false;
        }
        window._rateUsButton = PillButton("RateButton", panel.Transform, RateLabel, Leaf, new Vector2(0, -170), new Vector2(480, 130));
        // The panel reaches 410 to the right and 310 up, so a 100-wide button at (360, 260) sits
        // exactly in its corner.
        window._closeButton = IconButton("CloseButton", panel.Transform, "cross", Coral, new Vector2(360, 260), 100);
    }
}
