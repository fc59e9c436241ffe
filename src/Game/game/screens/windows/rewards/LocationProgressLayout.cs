/*
 * Builds the floor progress window and stores in the UILocationProgress it receives the texts,
 * fills, marker and button that are updated later. The panel carries two vertical gauges side by
 * side, a tower picture on the left and a narrow bar on the right, with the names above and the
 * button below. The popup effect comes last because it takes the transforms of widgets created
 * before it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

/// <summary>
/// The floor progress: the tower's and floor's names, the tower picture with its rising fill and the climbing human,
/// the vertical percentage bar with its marker, and the continue button.
/// </summary>
internal static class LocationProgressLayout
{
    public const string ContinueLabel = "Continue";

    public static void Build(UILocationProgress window)
    {
        var root = (RectTransform)window.Transform;
        Stretch(root);
        var tint = Img("Tint", root, null, new Color(0.08f, 0.1f, 0.18f, 0.75f));
        Stretch(tint.RectTransform);
        var panel = Img("Panel", root, "panel_rounded", Color.White);
        Place(panel.RectTransform, new Vector2(0, 60), new Vector2(880, 1300));

        // Both names start empty and need their text from the window; only the percentage label
        // gets a starting value here.
        window._locationNameText = Label("LocationName", panel.Transform, "", 84, Ink);
        Place(window._locationNameText.RectTransform, new Vector2(0, 540), new Vector2(800, 120));
        window._floorNameText = Label("FloorName", panel.Transform, "", 56, SoftInk);
        Place(window._floorNameText.RectTransform, new Vector2(0, 440), new Vector2(800, 90));

        window._floorsImage = Img("Floors", panel.Transform, "panel_rounded", SoftInk.WithAlpha(0.35f));
        Place(window._floorsImage.RectTransform, new Vector2(-120, -20), new Vector2(360, 700));
        window._floorsFillImage = Img("FloorsFill", window._floorsImage.Transform, "panel_rounded", Leaf);
        Stretch(window._floorsFillImage.RectTransform);
        // The fill is drawn by amount along the vertical axis while its rectangle stays as large
        // as the tower. Build sets no FillAmount here or on the bar, so the level has to be
        // written by other code.
        window._floorsFillImage.Type = ImageType.Filled;
        window._floorsFillImage.FillMethod = FillMethod.Vertical;
        var human = Img("HumanIcon", window._floorsImage.Transform, "human_head", Color.White, sliced: false);
        Place(human.RectTransform, Vector2.Zero, new Vector2(120, 120));
        // The icon is a child of the tower picture, so its position is relative to the tower and
        // not to the panel. It starts at the tower's centre, and the stored RectTransform is what
        // moves it.
        window._progressHumanIcon = human.RectTransform;

        var track = Img("ProgressTrack", panel.Transform, "panel_rounded", SoftInk.WithAlpha(0.3f));
        // The bar has the tower's height, 700, and its y, -20, so the same fraction reaches the
        // same height on both gauges.
        Place(track.RectTransform, new Vector2(220, -20), new Vector2(60, 700));
        window._progressFillImage = Img("ProgressFill", track.Transform, "panel_rounded", Sun);
        Stretch(window._progressFillImage.RectTransform);
        window._progressFillImage.Type = ImageType.Filled;
        window._progressFillImage.FillMethod = FillMethod.Vertical;
        var indicator = Child("ProgressIndicator", track.Transform);
        var rect = (RectTransform)indicator.Transform;
        // Anchored to the bottom centre of the track, the marker has an anchored y equal to its
        // height above the bar's foot: 25% of the 700-high bar is y 175. Changing the anchors
        // would shift that zero point.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        // The pivot at the middle of the left edge makes the marker extend to the right from the
        // track's centre line and keeps it vertically centred on the level it marks.
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(200, 80);
        window._progressIndicatorRT = rect;
        window._progressText = Label("ProgressText", indicator.Transform, "0%", 52, Ink);
        Place(window._progressText.RectTransform, new Vector2(70, 0), new Vector2(180, 80));

        window._continueButton = PillButton("ContinueButton", panel.Transform, ContinueLabel, Sky, new Vector2(0, -530), new Vector2(600, 150));
        window._popupFX = window.GameObject.AddComponent<UIWindowPopupFx>();
        // The effect gets the tower name, the tower picture and the bar. The fills, the human icon
        // and the marker are children of the last two, so they follow their parents and need no
        // entry of their own.
        window._popupFX.elements = [window._locationNameText.Transform, window._floorsImage.Transform, track.Transform];
    }
}
