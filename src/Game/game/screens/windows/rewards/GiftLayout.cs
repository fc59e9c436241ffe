/*
 * Builds the gift window's widgets in code and hands those that change later to the UIGift passed
 * in, through its fields. Build covers the window with a tint, sets a panel on it, and fills the
 * panel from the title down to the buttons; Filled makes the two bar fills. The progress part and
 * the claim part share the same lower area and both are left active here, so code using the fields
 * has to choose which one shows.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>The gift: the skin to win, the bar with its earned part and percentage, then continue, or claim and decline.</summary>
internal static class GiftLayout
{
    public const string TitleText = "GIFT";
    public const string ContinueLabel = "Continue";
    public const string ClaimLabel = "Claim";
    public const string NoLabel = "No, thanks";

    public static void Build(UIGift window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        var tint = Img("Tint", root, null, new Color(0.08f, 0.1f, 0.18f, 0.75f));
        Stretch(tint.RectTransform);
        var panel = Img("Panel", root, "panel_rounded", Color.White);
        Place(panel.RectTransform, new Vector2(0, 60), new Vector2(860, 1160));
        var title = Label("Title", panel.Transform, TitleText, 100, Sun);
        Place(title.RectTransform, new Vector2(0, 460), new Vector2(760, 140));

        // The circle only backs the picture: it is 380 wide and the preview 300, which leaves a
        // 40-unit rim on each side.
        var stage = Img("PreviewBack", panel.Transform, "circle", Sun.WithAlpha(0.25f), sliced: false);
        Place(stage.RectTransform, new Vector2(0, 160), new Vector2(380, 380));
        window._skinPreviewImage = Img("SkinPreview", stage.Transform, "gift", Color.White, sliced: false);
        Place(window._skinPreviewImage.RectTransform, Vector2.Zero, new Vector2(300, 300));

        var track = Img("ProgressTrack", panel.Transform, "bar_fill", SoftInk.WithAlpha(0.3f));
        Place(track.RectTransform, new Vector2(0, -110), new Vector2(660, 70));
        // Both fills cover the same track and differ only in colour and amount, so the bar can
        // show two levels at once. The label is added after them and stretched over the whole
        // track.
        window._progressFillImage = Filled(track.Transform, "ProgressFill", Leaf);
        window._progressFillImageStatic = Filled(track.Transform, "ProgressFillStatic", Color.ParseHex("#2E8B57"));
        window._progressText = Label("ProgressText", track.Transform, "0%", 48, Color.White);
        Stretch(window._progressText.RectTransform);

        window._progressPart = Child("ProgressPart", panel.Transform);
        Place((RectTransform)window._progressPart.Transform, new Vector2(0, -360), new Vector2(800, 300));
        window._continueButton = PillButton("ContinueButton", window._progressPart.Transform, ContinueLabel, Sky, Vector2.Zero, new Vector2(600, 150));

        // This part's box overlaps the progress part's: 400 high around y -380 against 300 high
        // around -360. Showing both at once would put Continue on top of Claim.
        window._claimPart = Child("ClaimPart", panel.Transform);
        Place((RectTransform)window._claimPart.Transform, new Vector2(0, -380), new Vector2(800, 400));
        window._claimButton = PillButton("ClaimButton", window._claimPart.Transform, ClaimLabel, Leaf, new Vector2(0, 60), new Vector2(600, 150));
        var badge = Img("AdBadge", window._claimButton.Transform, "ad_badge", Color.White, sliced: false);
        Place(badge.RectTransform, new Vector2(-220, 0), new Vector2(90, 90));
        // The badge lies inside the claim button's area, so it gives up raycasts to keep clicks on
        // it going to the button.
        badge.RaycastTarget = false;
        window._noThanksButton = PillButton("NoThanksButton", window._claimPart.Transform, NoLabel, SoftInk, new Vector2(0, -120), new Vector2(420, 110), 48);
    }

    /// <summary>
    /// The image keeps the full size of its parent and FillAmount decides how much of it is drawn,
    /// so progress never resizes the rectangle: 0.5 on the 660-wide track shows 330 units. It
    /// starts at 0 to agree with the "0%" label.
    /// </summary>
    private static Image Filled(Transform parent, string name, Color color)
    {
        var fill = Img(name, parent, "bar_fill", color);
        Stretch(fill.RectTransform);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }
}
