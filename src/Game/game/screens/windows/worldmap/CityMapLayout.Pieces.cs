/*
 * Builds the territory and tower pieces that Build puts on a city's map. Each piece stacks the
 * parts for its different states as children and hands them to the region component on its root,
 * which UIElementCityMap later drives through SetState and SetProgress. Later children are drawn
 * over earlier ones, so the order of creation matters. Texts start empty, and many offsets are
 * fractions of the size given by the city's look.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Torvane.Zombies.UI;

// The territory and tower pieces of a city page.
internal static partial class CityMapLayout
{
    /// <summary>
    /// Path to the shine from the unlock button, which carries the animator. It must match the
    /// names of the two nested children made in Territory, or the clip's position keys lose their
    /// target.
    /// </summary>
    public const string ShinePath = "ShineMask/Shine";

    private static readonly Color Infested = Color.ParseHex("#5DBB63");

    /// <summary>
    /// The index only goes into the object's name. UIElementCityMap numbers territories by reversed
    /// child order and recognises them by the region component, so the loop in Build has to add
    /// them last first.
    /// </summary>
    private static void Territory(Transform parent, int index, Vector2 spot, CityLook look)
    {
        var piece = Child("Territory" + index, parent);
        At(piece, spot, look.TerritorySize);
        var region = piece.AddComponent<UIElementCityRegion>();
        var size = look.TerritorySize;

        var land = Img("Land", piece.Transform, "territory", look.Land, sliced: false);
        Stretch(land.RectTransform);
        land.RaycastTarget = false;

        // Same sprite and stretch as the land, so the dark tint covers exactly its shape; the
        // infested layer below works the same way.
        var locked = Img("Locked", piece.Transform, "territory", new Color(0.05f, 0.07f, 0.12f, 0.55f), sliced: false);
        Stretch(locked.RectTransform);
        locked.RaycastTarget = false;
        region._lockedPart = locked.GameObject;
        var padlock = Img("Padlock", locked.Transform, "lock", Color.White, sliced: false);
        Place(padlock.RectTransform, new Vector2(0, 0), new Vector2(size.Y * 0.3f, size.Y * 0.3f));
        padlock.RaycastTarget = false;
        // A child of the locked part, as is the word beside it, so both appear and vanish with the
        // padlock.
        region._unlockLevelText = Label("UnlockLevel", locked.Transform, "", 40, Color.White);
        Place(region._unlockLevelText.RectTransform, new Vector2(30, -size.Y * 0.22f), new Vector2(120, 56));
        var levelWord = Label("LevelWord", locked.Transform, "LEVEL", 34, Color.White);
        Place(levelWord.RectTransform, new Vector2(-52, -size.Y * 0.22f), new Vector2(130, 56));

        var infested = Img("Infested", piece.Transform, "territory", Infested.WithAlpha(0.85f), sliced: false);
        Stretch(infested.RectTransform);
        infested.RaycastTarget = false;
        region._infestedPart = infested.GameObject;
        var head = Img("Zombie", infested.Transform, "zombie_head", Color.White, sliced: false);
        Place(head.RectTransform, Vector2.Zero, new Vector2(size.Y * 0.42f, size.Y * 0.42f));
        head.RaycastTarget = false;

        region._clouds = Clouds(piece.Transform, size.X);

        // Added after the clouds, so the price button is drawn over them.
        var forSale = Child("ForSale", piece.Transform);
        Stretch((RectTransform)forSale.Transform);
        region._unlockPart = forSale;
        var button = PillButton("UnlockButton", forSale.Transform, "", Sun, new Vector2(0, -size.Y * 0.18f), new Vector2(230, 92), 44);
        OwnRaycaster(button.GameObject);
        region._unlockButton = button;
        var coin = Img("Coin", button.Transform, "coin", Color.White, sliced: false);
        Place(coin.RectTransform, new Vector2(-72, 0), new Vector2(64, 64));
        coin.RaycastTarget = false;
        region._costText = Label("Cost", button.Transform, "", 46, Color.White);
        Place(region._costText.RectTransform, new Vector2(28, 0), new Vector2(150, 80));
        // Clips the shine to the button. The button is 230 wide, so its edges lie 115 from the
        // centre, and the tilted shine is out of sight at both ends of its run, 160 to either
        // side.
        var mask = Child("ShineMask", button.Transform);
        Stretch((RectTransform)mask.Transform);
        mask.AddComponent<RectMask2D>();
        var shine = Img("Shine", mask.Transform, null, new Color(1f, 1f, 1f, 0.35f));
        Place(shine.RectTransform, new Vector2(UIElementCityRegion.ParkedShine.X, UIElementCityRegion.ParkedShine.Y), new Vector2(36, 120));
        shine.RectTransform.LocalRotation = Quat.Euler(0f, 0f, -20f);
        shine.RaycastTarget = false;
        region._blickT = shine.RectTransform;
        var animator = button.GameObject.AddComponent<Animator>();
        // The empty path animates the button itself: it swells by 6 percent, from 230 to about 244
        // wide, and is back by 0.6 s. The shine crosses in 0.7 s, then both rest until 1.6 s. When
        // the loop restarts, the shine jumps back unseen, since both ends are masked.
        animator.Controller = AnimatorController.FromClips("UnlockButton",
            new AnimationClip("Attract", 1.6f, loop: true)
                .ScaleKeys("", (0f, Vector3.One), (0.3f, new Vector3(1.06f)), (0.6f, Vector3.One), (1.6f, Vector3.One))
                .PositionKeys(ShinePath, (0f, new Vector3(-160f, 0f, 0f)), (0.7f, new Vector3(160f, 0f, 0f)), (1.6f, new Vector3(160f, 0f, 0f))));
    }

    /// <summary>
    /// As with territories, the component type and the reversed child order decide which tower this
    /// is, not the index in the name.
    /// </summary>
    private static void Tower(Transform parent, int index, Vector2 spot, CityLook look)
    {
        var piece = Child("Tower" + index, parent);
        At(piece, spot, look.TowerSize);
        var size = look.TowerSize;
        var region = piece.AddComponent<UIElementCityRegionWithTower>();
        // The tower's pictures take no raycasts, so this fully transparent image over the whole
        // piece is what catches the click. With nothing visible to tint, the button has no
        // transition.
        var hit = piece.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        var play = piece.AddComponent<Button>();
        play.TargetGraphic = hit;
        play.Transition = SelectableTransition.None;
        region.PlayButton = play;

        var standing = Img("Tower", piece.Transform, "tower", look.Accent, sliced: false);
        Stretch(standing.RectTransform);
        standing.RaycastTarget = false;
        region._defaultPart = standing.GameObject;

        // Covers the standing tower with the same sprite in the infested colour, so the two
        // outlines match.
        var infested = Img("Infested", piece.Transform, "tower", Infested, sliced: false);
        Stretch(infested.RectTransform);
        infested.RaycastTarget = false;
        region._infestedPart = infested.GameObject;
        var head = Img("Zombie", infested.Transform, "zombie_head", Color.White, sliced: false);
        Place(head.RectTransform, new Vector2(0, -size.Y * 0.05f), new Vector2(size.X * 0.55f, size.X * 0.55f));
        head.RaycastTarget = false;

        var locked = Img("Locked", piece.Transform, "lock", Color.White, sliced: false);
        Place(locked.RectTransform, Vector2.Zero, new Vector2(size.X * 0.5f, size.X * 0.5f));
        locked.RaycastTarget = false;
        region._lockedPart = locked.GameObject;
        // Towers are narrow, so their clouds spread past the sides: a width of 220 gives clouds
        // across 286.
        region._clouds = Clouds(piece.Transform, size.X * 1.3f);

        // Bar and arrow share this parent, so one switch shows or hides both.
        var progress = Child("InProgress", piece.Transform);
        Stretch((RectTransform)progress.Transform);
        region._inProgressPart = progress;
        var track = Img("FillTrack", progress.Transform, "bar_fill", new Color(0f, 0f, 0f, 0.45f));
        // Centred 30 below the piece's bottom edge: for a tower 320 tall that is 190 below its
        // centre.
        Place(track.RectTransform, new Vector2(0, -size.Y * 0.5f - 30), new Vector2(size.X, 34));
        track.RaycastTarget = false;
        var fill = Img("Fill", track.Transform, "bar_fill", Infested);
        Stretch(fill.RectTransform);
        // Progress shows through the fill amount, not by resizing, so the image can stay stretched
        // over its track; it starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        region._towerFillImage = fill;
        var arrow = Img("Arrow", progress.Transform, "arrow", Color.White, sliced: false);
        Place(arrow.RectTransform, new Vector2(0, size.Y * 0.5f + 60), new Vector2(100, 100));
        arrow.RectTransform.LocalRotation = Quat.Euler(0f, 0f, -90f);
        arrow.RaycastTarget = false;
        region._arrowRT = arrow.RectTransform;

        // Unlike a territory's, this text and its word hang on the piece itself, so switching the
        // locked part does not hide them. They sit 50 below the bar's centre, which keeps them
        // clear of it.
        region._unlockLevelText = Label("UnlockLevel", piece.Transform, "", 40, Color.White);
        Place(region._unlockLevelText.RectTransform, new Vector2(44, -size.Y * 0.5f - 80), new Vector2(110, 56));
        var levelWord = Label("LevelWord", piece.Transform, "LEVEL", 34, Color.White);
        Place(levelWord.RectTransform, new Vector2(-40, -size.Y * 0.5f - 80), new Vector2(130, 56));
    }
}
