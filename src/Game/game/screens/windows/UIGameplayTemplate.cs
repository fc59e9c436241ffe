/*
 * Builds the gameplay window in code and wires each piece into the fields of its UIGameplay.
 * Register stores a factory under the window's path; when that runs, Build makes the root and has
 * one helper after another add a section under it. The order of the helpers is also the order of
 * the layers, with later sections lying over earlier ones. Helpers either write the window's
 * fields themselves or return the component for Build to assign. Sections that must not show at
 * first are switched off or made transparent here and revealed later by the window.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Screens.Icons;
using static Torvane.Zombies.UI.ScreenLayout;

namespace Torvane.Zombies.UI;

/// <summary>
/// The gameplay window's template: the counters panel with the progress bar and the keys at the top, the level
/// banner, the zombie drop widget at the bottom, the popups' and pointers' layers over the whole screen, the caption
/// widget in the middle and the development buttons (shown with the development panel only).
/// </summary>
public static partial class UIGameplayTemplate
{
    public const string Path = UIManagerX.WindowsPath + "UIGameplay";
    public const int KeySlots = 3;

    /// <summary>
    /// A null zone fails here, at registration, rather than later inside the factory.
    /// </summary>
    public static void Register(UIZoneX zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        Resources.RegisterTemplate(Path, () => Build(zone));
    }

    public static GameObject Build(UIZoneX zone)
    {
        // Comes first because the helpers below ask for their icons by name.
        GameIcons.EnsureRegistered();
        var root = new GameObject("UIGameplay", typeof(RectTransform));
        Stretch(root);
        var window = root.AddComponent<UIGameplay>();
        // FadeWindow does nothing without a canvas group, so the window could neither fade in on a
        // show nor vanish on a hide.
        window._canvasGroup = root.AddComponent<CanvasGroup>();
        window._zones = [zone];

        BuildPointers(window, root.Transform);
        BuildTopPart(window, root.Transform);
        BuildBanner(window, root.Transform);
        window._writing = UIElementWritingTemplate.Build(root.Transform);
        window._zombieSpawnDnD = BuildDropWidget(root.Transform);
        // Has to follow the drop widget, since the finger starts from that widget's icon.
        window._tutorial = BuildTutorial(root.Transform, (RectTransform)window._zombieSpawnDnD._dragableIconRT!);
        BuildPopups(window, root.Transform);
        BuildInertParts(window, root.Transform);
        // Last, so the cheat panel lies over everything else when it unfolds.
        BuildDevPanel(window, root.Transform);
        return root;
    }

    /// <summary>
    /// The panel mirrors its two sides: zombies are anchored to the left edge with positive
    /// offsets, humans to the right edge with the same offsets negated. A change to one side needs
    /// its counterpart on the other.
    /// </summary>
    private static void BuildTopPart(UIGameplay window, Transform root)
    {
        var top = Child("TopPart", root);
        Place(top, Top, new Vector2(0f, -48f), new Vector2(1000f, 180f));
        window._topPart = top;
        var panel = Img("Panel", top.Transform, "panel_rounded", Color.White);
        Stretch(panel);
        Shadowed(panel);

        var zombie = Img("ZombieIcon", top.Transform, "zombie_head", Color.White);
        Place(zombie, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(124f, 124f));
        window._zombiesOnLevel = Label("ZombiesCount", top.Transform, "0", 80, DeepGreen);
        Place(window._zombiesOnLevel, new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(140f, 110f));

        var human = Img("HumanIcon", top.Transform, "human_head", Color.White);
        Place(human, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(124f, 124f));
        window._humansLeft = Label("HumansCount", top.Transform, "0", 80, HumanBlue);
        Place(window._humansLeft, new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(140f, 110f));

        // The track carries the humans' colour and the fill the zombies', so the bar reads as two
        // shares: with 3 zombies and 1 human, three quarters are green and the rest stays blue.
        var track = Img("ProgressTrack", top.Transform, "bar_fill", HumanBlue.WithAlpha(0.35f));
        Place(track, Centre, Vector2.Zero, new Vector2(360f, 64f));
        var fill = Img("ProgressFill", track.Transform, "bar_fill", ZombieGreen);
        Stretch(fill);
        // FillAmount takes effect on a filled image, and UpdateBar drives the bar through nothing
        // else. Origin 0 and the horizontal method go with the zombies standing on the left.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        window._levelProgressBar = fill;

        var keysRow = Child("Keys", root);
        // The row is as wide as its slots, 3 * 110 = 330, and grows with KeySlots.
        Place(keysRow, Top, new Vector2(0f, -252f), new Vector2(KeySlots * 110f, 96f));
        window.keys = [];
        for (var i = 0; i < KeySlots; i++)
        {
            // Transparent rather than inactive, because ShowKeys changes the colour and does not
            // touch the active state.
            var key = Img("Key" + i, keysRow.Transform, "key", new Color(1f, 1f, 1f, 0f));
            // The offsets are 7, 117 and 227: keys 96 wide at a step of 110 leave 14 between
            // neighbours.
            Place(key, new Vector2(0f, 0.5f), new Vector2(i * 110f + 7f, 0f), new Vector2(96f, 96f));
            // Added from left to right, which makes the keys light up in that direction.
            window.keys.Add(key);
        }
    }

    /// <summary>
    /// Both texts hang under one object, so ShowLevelName shows and hides the whole banner with a
    /// single switch while it fades the texts one by one.
    /// </summary>
    private static void BuildBanner(UIGameplay window, Transform root)
    {
        var banner = Child("LevelBanner", root);
        Place(banner, Centre, new Vector2(0f, 430f), new Vector2(900f, 260f));
        window._locationNameObject = banner;
        window._locationNameText = Label("LevelName", banner.Transform, "Level 1", 132, Color.White, outline: true);
        Place(window._locationNameText, Top, Vector2.Zero, new Vector2(900f, 160f));
        window._floorNameText = Label("FloorName", banner.Transform, string.Empty, 64, Color.White, outline: true);
        Place(window._floorNameText, Bottom, Vector2.Zero, new Vector2(900f, 90f));
    }

    /// <summary>
    /// The buttons and the cheats share one parent, so the single SetActive in ShowFlow reveals or
    /// hides them together.
    /// </summary>
    private static void BuildDevPanel(UIGameplay window, Transform root)
    {
        var panel = Child("DevPanel", root);
        Place(panel, TopRight, new Vector2(-30f, -250f), new Vector2(120f, 260f));
        window._devPanel = panel;
        window._devPanelButton = SmallButton(panel.Transform, "DevPanelButton", "gear", new Vector2(0f, 0f));
        // Set 140 lower than the first button; at a height of 112 that leaves a gap of 28.
        window._restartRoundButton = SmallButton(panel.Transform, "RestartButton", "home", new Vector2(0f, -140f));
        DevCheatsLayout.Build(panel.Transform, new Vector2(0f, -200f), new Vector2(-450f, -540f));
        // Shown by each show as the development panel setting says.
        panel.SetActive(false);
    }

    private static Button SmallButton(Transform parent, string name, string icon, Vector2 offset)
    {
        // The disc takes the pointer and is the button's target graphic; the glyph is its child
        // and moves with it.
        var back = Img(name, parent, "circle", Ink.WithAlpha(0.75f), raycast: true);
        Place(back, Top, offset, new Vector2(112f, 112f));
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        var glyph = Img("Icon", back.Transform, icon, Color.White);
        Place(glyph, Centre, Vector2.Zero, new Vector2(76f, 76f));
        return button;
    }

    /// <summary>
    /// The layer covers the window and the template sits at its centre, which matches the centred
    /// positions that SpawnPointsIncreaseFx computes. Anchoring either one elsewhere would shift
    /// every popup.
    /// </summary>
    private static void BuildPopups(UIGameplay window, Transform root)
    {
        var layer = Child("Popups", root);
        Stretch(layer);
        var template = Child("PointsPopup", layer.Transform);
        Place(template, Centre, Vector2.Zero, new Vector2(300f, 110f));
        var text = Label("Points", template.Transform, "+0", 84, Gold, outline: true);
        Stretch(text);
        template.AddComponent<UIElementMovingScorePoint>()._countText = text;
        // The template itself must not be seen; it serves as the animator's prefab.
        template.SetActive(false);

        var animator = layer.AddComponent<UIPointsAnimator>();
        animator._rewardPrefab = Rect(template);
        animator._rewardParent = Rect(layer);
        window._pointsAnimator = animator;
    }

    /// <summary>
    /// Builds the joystick and the stamina bar, which stay out of sight: ShowFlow hides the
    /// joystick on each show, and the bar is switched off at the end here.
    /// </summary>
    private static void BuildInertParts(UIGameplay window, Transform root)
    {
        var joystick = Child("Joystick", root);
        Place(joystick, Centre, Vector2.Zero, new Vector2(300f, 300f));
        var joystickView = joystick.AddComponent<UIElementJoystick>();
        var whole = Img("Whole", joystick.Transform, "circle_outline", Color.White.WithAlpha(0.6f));
        Place(whole, Centre, Vector2.Zero, new Vector2(300f, 300f));
        var handle = Img("Handle", whole.Transform, "circle", Color.White.WithAlpha(0.8f));
        Place(handle, Centre, Vector2.Zero, new Vector2(120f, 120f));
        joystickView._joystickObject = whole.GameObject;
        joystickView._wholeJoystickRT = Rect(whole.GameObject);
        joystickView._joystickHandleRT = Rect(handle.GameObject);
        // The ring serves both as the whole joystick and as the handle's zone, so resizing it
        // changes the two together.
        joystickView._handleZone = Rect(whole.GameObject);
        window._joystickElement = joystickView;

        var stamina = Child("StaminaBar", root);
        Place(stamina, Bottom, new Vector2(0f, 620f), new Vector2(300f, 36f));
        var bar = stamina.AddComponent<UIElementFillBar>();
        bar._fillImage = Img("Fill", stamina.Transform, "bar_fill", Gold);
        Stretch(bar._fillImage);
        bar._fillImage.Type = ImageType.Filled;
        bar._fillImage.FillMethod = FillMethod.Horizontal;
        window._staminaBar = bar;
        stamina.SetActive(false);
    }
}
