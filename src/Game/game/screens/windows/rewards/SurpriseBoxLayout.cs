/*
 * Builds the surprise box window directly on the tinted root, without a panel, and stores its
 * changing pieces in the given UISurpriseBox. Two pairs of parts share a place: closed box and
 * opened box in the middle, claim and continue below. Build leaves all four active, so the code
 * that uses the fields must switch them as the box goes from closed to opened. The box also gets
 * an animator whose clips are created here in code.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>
/// The surprise box: the box (a chest icon with an animator of "idle" and "open"), the offered skin over the claim
/// and decline buttons, the opening's burst and the continue button.
/// </summary>
internal static class SurpriseBoxLayout
{
    public const string TitleText = "SURPRISE!";
    /// <summary>
    /// The claim button reads "Open": at this stage the player decides about the box.
    /// </summary>
    public const string ClaimLabel = "Open";
    public const string NoLabel = "No, thanks";
    public const string ContinueLabel = "Continue";

    public static void Build(UISurpriseBox window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        var tint = Img("Tint", root, null, new Color(0.08f, 0.1f, 0.18f, 0.75f));
        Stretch(tint.RectTransform);
        var title = Label("Title", root, TitleText, 110, Sun);
        Place(title.RectTransform, new Vector2(0, 720), new Vector2(900, 160));

        window._closedBoxPart = Child("ClosedBox", root);
        Place((RectTransform)window._closedBoxPart.Transform, new Vector2(0, 300), new Vector2(520, 520));
        // The box is its own object inside the closed part, so the animation scales and turns the
        // picture while the part keeps its place and size.
        window._chestObject = Img("Box", window._closedBoxPart.Transform, "chest", Color.White, sliced: false).GameObject;
        Stretch((RectTransform)window._chestObject.Transform);
        var animator = window._chestObject.AddComponent<Animator>();
        // The clips take their names from UISurpriseBox's constants, so layout and window cannot
        // disagree on them. Idle loops for 1.2 s and swells to 1.06 at 0.6 s; its first and last
        // keys are equal, so the loop has no jump. Open runs once for 0.6 s: the box narrows to
        // 0.85 and stretches to 1.15 at 0.25 s, tilts 8 degrees each way, then ends upright at 1.3
        // times its size.
        animator.Controller = AnimatorController.FromClips("SurpriseBox",
            new AnimationClip(UISurpriseBox.IdleState, 1.2f, loop: true)
                .ScaleKeys("", (0f, Vector3.One), (0.6f, new Vector3(1.06f)), (1.2f, Vector3.One)),
            new AnimationClip(UISurpriseBox.OpenState, 0.6f)
                .ScaleKeys("", (0f, Vector3.One), (0.25f, new Vector3(0.85f, 1.15f, 1f)), (0.6f, new Vector3(1.3f)))
                .RotationKeys("", (0f, Vector3.Zero), (0.2f, new Vector3(0f, 0f, 8f)), (0.4f, new Vector3(0f, 0f, -8f)), (0.6f, Vector3.Zero)));

        window._openedBoxPart = Child("OpenedBox", root);
        // Same position and size as the closed part, so the skin appears exactly where the box
        // stood.
        Place((RectTransform)window._openedBoxPart.Transform, new Vector2(0, 300), new Vector2(520, 520));
        // The burst fills the whole 520 square and the skin preview takes only 300 of it, so the
        // star reaches out around the skin.
        window._openFx = Img("OpenFx", window._openedBoxPart.Transform, "star", Sun, sliced: false).GameObject;
        Stretch((RectTransform)window._openFx.Transform);
        window._skinPreviewImage = Img("SkinPreview", window._openedBoxPart.Transform, "zombie_head", Color.White, sliced: false);
        Place(window._skinPreviewImage.RectTransform, Vector2.Zero, new Vector2(300, 300));

        window._claimPart = Child("ClaimPart", root);
        Place((RectTransform)window._claimPart.Transform, new Vector2(0, -400), new Vector2(800, 500));
        window._claimButton = PillButton("ClaimButton", window._claimPart.Transform, ClaimLabel, Leaf, new Vector2(0, 80), new Vector2(600, 150));
        var badge = Img("AdBadge", window._claimButton.Transform, "ad_badge", Color.White, sliced: false);
        Place(badge.RectTransform, new Vector2(-220, 0), new Vector2(90, 90));
        // Clicks on the badge must reach the claim button under it.
        badge.RaycastTarget = false;
        window._noThanksButton = PillButton("NoThanksButton", window._claimPart.Transform, NoLabel, SoftInk, new Vector2(0, -120), new Vector2(420, 110), 48);

        window._continuePart = Child("ContinuePart", root);
        // Centred on the claim part's position, so Continue takes the place of the two choices and
        // must not show together with them.
        Place((RectTransform)window._continuePart.Transform, new Vector2(0, -400), new Vector2(800, 300));
        window._continueButton = PillButton("ContinueButton", window._continuePart.Transform, ContinueLabel, Sky, Vector2.Zero, new Vector2(600, 150));
    }
}
