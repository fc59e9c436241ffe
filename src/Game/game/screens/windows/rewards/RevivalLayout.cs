/*
 * Builds the revival offer and stores in the given UIRevival the labels, timer image, model parent
 * and two buttons it works with. The widgets stack from the header down to the accept button
 * inside the panel, while the decline button hangs below it on the root. Header and reward texts
 * come from constants of UIRevival, and the button captions from this class.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>The revival offer: header, the zombie model's stage, the draining bar, the reward, accept and decline.</summary>
internal static class RevivalLayout
{
    public const string WatchLabel = "Continue";
    public const string NoLabel = "No, thanks";

    public static void Build(UIRevival window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        var tint = Img("Tint", root, null, new Color(0.08f, 0.1f, 0.18f, 0.75f));
        Stretch(tint.RectTransform);
        var panel = Img("Panel", root, "panel_rounded", Color.White);
        Place(panel.RectTransform, new Vector2(0, 60), new Vector2(860, 1180));

        window.headerLabel = Label("Header", panel.Transform, UIRevival.HeaderText, 100, Ink);
        Place(window.headerLabel.RectTransform, new Vector2(0, 470), new Vector2(780, 140));

        var stage = Img("ModelStage", panel.Transform, "circle", Leaf.WithAlpha(0.25f), sliced: false);
        Place(stage.RectTransform, new Vector2(0, 150), new Vector2(420, 420));
        var model = Child("ModelParent", stage.Transform);
        // The tiny box serves as an attachment point, not as a visible area. It sits 150 below the
        // stage's centre, so 60 above the lower edge of the 420-high circle, and what is attached
        // there rises from that point.
        Place((RectTransform)model.Transform, new Vector2(0, -150), new Vector2(10, 10));
        window.parent = model.Transform;

        var track = Img("TimerTrack", panel.Transform, "bar_fill", SoftInk.WithAlpha(0.3f));
        Place(track.RectTransform, new Vector2(0, -150), new Vector2(640, 56));
        window.timer = Img("Timer", track.Transform, "bar_fill", Coral);
        Stretch(window.timer.RectTransform);
        window.timer.Type = ImageType.Filled;
        window.timer.FillMethod = FillMethod.Horizontal;
        // The bar starts full because it shows time left. The amount crops the image without
        // resizing it: 0.25 on the 640-wide track leaves 160 units.
        window.timer.FillAmount = 1f;

        window.rewardLabel = Label("Reward", panel.Transform, UIRevival.RewardText, 72, Leaf);
        Place(window.rewardLabel.RectTransform, new Vector2(0, -260), new Vector2(700, 100));

        window.watchAdBtn = PillButton("WatchAdButton", panel.Transform, WatchLabel, Leaf, new Vector2(0, -400), new Vector2(600, 150));
        var badge = Img("AdBadge", window.watchAdBtn.Transform, "ad_badge", Color.White, sliced: false);
        Place(badge.RectTransform, new Vector2(-220, 0), new Vector2(90, 90));
        // Without this the badge could take the clicks that land on its part of the accept button.
        badge.RaycastTarget = false;
        // The parent is the root, so y is measured from the window and not from the panel. The
        // panel ends at 60 - 590 = -530 and the button begins at -680 + 55 = -625, which leaves a
        // gap of 95 below the panel.
        window.noBtn = PillButton("NoButton", root, NoLabel, SoftInk, new Vector2(0, -680), new Vector2(420, 110), 48);
    }
}
