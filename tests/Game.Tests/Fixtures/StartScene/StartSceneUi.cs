/*
 * Builds the start scene's canvas in code and returns the StartSceneUiDemo component that sits on
 * its root. Build adds the title and coin counter, then BuildPanel fills the panel, storing the
 * controls the demo needs in its properties as it goes. Nothing is subscribed here: the demo's
 * Start reads those properties and attaches the behaviour, so they must be filled before it runs.
 * The coin text, knob position and track colour are set by hand to match the demo's starting
 * state, because the demo redraws them only when something changes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Zombies.Screens.Icons;

namespace Game.Tests.Fixtures.StartScene;

/// <summary>
/// The UI over the start scene, laid out for the 1080 x 1920 portrait reference and scaled to the window: the title,
/// a coin counter, and a rounded panel with a button, a toggle, a slider, a short scroll list, a radial fill and a
/// "Show ad" button. The interactive parts are the toolkit's controls, fed by the event system; the images under
/// them are named for what they are. <see cref="StartSceneUiDemo"/> wires the controls to the game.
/// </summary>
internal static partial class StartSceneUi
{
    private static readonly Color Ink = Color.ParseHex("#2C364A");
    private static readonly Color SoftInk = Color.ParseHex("#6E7A91");
    private static readonly Color Green = Color.ParseHex("#4CC26E");
    private static readonly Color Blue = Color.ParseHex("#5691E6");
    private static readonly Color Orange = Color.ParseHex("#F59646");
    private static readonly Color Track = Color.ParseHex("#E1E6EF");
    private static readonly Color Well = Color.ParseHex("#EEF2F8");

    // Hover and press darken a little; a disabled button loses most of its colour but stays readable.
    private static readonly ColorBlock Tints = ColorBlock.Default with
    {
        HighlightedColor = new Color(0.93f, 0.93f, 0.93f),
        PressedColor = new Color(0.8f, 0.8f, 0.8f),
        DisabledColor = new Color(0.72f, 0.75f, 0.82f),
    };

    private static readonly (string Icon, string Label)[] ListItems =
    [
        ("star", "Daily bonus"), ("gift", "Gift box"), ("key", "Golden key"), ("chest", "Treasure chest"),
        ("trophy", "Top player"), ("heart", "Extra life"), ("shield", "Shield"), ("lightning", "Power up"),
    ];

    public static StartSceneUiDemo Build()
    {
        // Comes before the first Img call, since the images below ask for their icons by name.
        GameIcons.EnsureRegistered();
        var root = new GameObject("StartSceneUi", typeof(RectTransform));
        root.AddComponent<Canvas>().SortingOrder = 10;
        root.AddComponent<GraphicRaycaster>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = CanvasScaler.DefaultReferenceResolution;
        // Weighs width and height evenly. A 540 x 960 window is half the reference both ways, so
        // the layout is drawn at half size.
        scaler.MatchWidthOrHeight = 0.5f;
        var canvas = root.Transform;

        var title = Label("Title", canvas, "ZOMBIE TOWER", 112, Color.White, TextAnchor.MiddleCenter);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -165), new Vector2(1040, 150));
        var outline = title.GameObject.AddComponent<Outline>();
        outline.EffectColor = Color.ParseHex("#2C3E66");
        outline.EffectDistance = new Vector2(5, -5);

        // Added before the panel because BuildPanel and its row builders write their controls into
        // it.
        var demo = root.AddComponent<StartSceneUiDemo>();
        demo.Coins = CoinCounter(canvas);
        BuildPanel(canvas, demo);
        return demo;
    }

    /// <summary>
    /// The returned text must stay a direct child of the pill: on a reward the demo punches the
    /// parent of Coins, which makes the whole counter bounce.
    /// </summary>
    private static Text CoinCounter(Transform canvas)
    {
        var pill = Img("CoinCounter", canvas, "button_pill", new Color(0.12f, 0.16f, 0.26f, 0.55f), ImageType.Sliced);
        Place(pill.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -30), new Vector2(340, 110));
        var coin = Img("CoinIcon", pill.Transform, "coin", Color.White);
        Place(coin.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(96, 96));
        // Must equal the demo's starting _coins. The demo writes this text only on a reward, so a
        // different number here would stay until the first one and then jump to 1250 + 50 = 1300.
        var count = Label("CoinCount", pill.Transform, "1250", 64, Color.White, TextAnchor.MiddleLeft);
        // Leaves 340 - 126 - 20 = 194 units for the digits, to the right of the coin.
        Stretch(count.RectTransform, left: 126, right: 20, top: 0, bottom: 0);
        return count;
    }

    private static void BuildPanel(Transform canvas, StartSceneUiDemo demo)
    {
        var panel = Img("Panel", canvas, "panel_rounded", new Color(1f, 1f, 1f, 0.95f), ImageType.Sliced);
        Place(panel.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(940, 1120));
        var shadow = panel.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0.1f, 0.15f, 0.3f, 0.25f);
        shadow.EffectDistance = new Vector2(0, -12);
        var p = panel.Transform;

        var header = Label("Header", p, "Demo panel", 64, Ink, TextAnchor.MiddleCenter);
        // Rows are stacked by hand, with the offset from the top followed by the height: header 40
        // to 120, play 150 to 280, sound 310 to 400, volume 430 to 520. Making one taller means
        // moving those below it.
        FromTop(header.RectTransform, 40, 80, 0, 860);

        var play = Img("PlayButton", p, "button_pill", Green, ImageType.Sliced);
        FromTop(play.RectTransform, 150, 130, 0, 620);
        var playDisc = Img("PlayDisc", play.Transform, "circle", Color.White);
        Place(playDisc.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(92, 92));
        var playIcon = Img("PlayIcon", playDisc.Transform, "play", Color.White);
        // The insets leave 58 x 60 of the 92-unit disc, centred three units right of the disc's
        // middle.
        Stretch(playIcon.RectTransform, 20, 14, 16, 16);
        var playLabel = Label("PlayLabel", play.Transform, "PLAY", 70, Color.White, TextAnchor.MiddleCenter);
        // The left inset moves the centred word 45 units right of the button's middle, away from
        // the disc.
        Stretch(playLabel.RectTransform, left: 90, right: 0, top: 0, bottom: 0);
        demo.Play = Control<Button>(play);

        BuildToggleRow(p, demo);
        BuildSliderRow(p, demo);
        BuildList(p, demo);
        BuildRadial(p, demo);

        var ad = Img("ShowAdButton", p, "button_pill", Blue, ImageType.Sliced);
        // Anchored to the panel's bottom while the rows above count from its top, so changing the
        // panel height changes the gap between them.
        Place(ad.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(620, 120));
        var badge = Img("AdBadge", ad.Transform, "ad_badge", Color.White);
        Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(84, 84));
        var adLabel = Label("ShowAdLabel", ad.Transform, "Show ad", 58, Color.White, TextAnchor.MiddleCenter);
        Stretch(adLabel.RectTransform, left: 80, right: 0, top: 0, bottom: 0);
        demo.ShowAd = Control<Button>(ad);
        // The demo rewrites this text in Start and on each update, showing "Loading ad..." until
        // an ad is ready.
        demo.AdLabel = adLabel;
    }

    private static void BuildToggleRow(Transform panel, StartSceneUiDemo demo)
    {
        var row = Rect("SoundRow", panel);
        FromTop(row, 310, 90, 0, 800);
        var label = Label("SoundLabel", row, "Sound", 54, Ink, TextAnchor.MiddleLeft);
        Stretch(label.RectTransform, left: 0, right: 300, top: 0, bottom: 0);
        var track = Img("SoundToggle", row, "button_pill", StartSceneUiDemo.SoundOnColor, ImageType.Sliced);
        Place(track.RectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(170, 86), pivot: new Vector2(1, 0.5f));
        var knob = Img("SoundToggleKnob", track.Transform, "circle", Color.White);
        // Starts at the "on" end. The knob's outer edge is at 42 + 35 = 77 of the track's half
        // width of 85, leaving 8 units, the same margin as above and below it: (86 - 70) / 2.
        // Resizing either part means changing KnobTravel too.
        Place(knob.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(StartSceneUiDemo.KnobTravel, 0), new Vector2(70, 70));
        // The knob slides rather than hides, so the toggle has no check mark of its own.
        var toggle = Control<Toggle>(track);
        // Agrees with the colour and knob position above. The demo's Start reads IsOn to set the
        // listener's volume, so an "off" here would start the scene silent under a switch drawn as
        // on.
        toggle.SetIsOnWithoutNotify(true);
        demo.Sound = toggle;
        demo.SoundKnob = knob.RectTransform;
    }

    private static void BuildSliderRow(Transform panel, StartSceneUiDemo demo)
    {
        var row = Rect("VolumeRow", panel);
        FromTop(row, 430, 90, 0, 800);
        var label = Label("VolumeLabel", row, "Volume", 54, Ink, TextAnchor.MiddleLeft);
        // The track and its shift take 480 + 20 = 500 units from the right, so the label ends 20
        // units before the track.
        Stretch(label.RectTransform, left: 0, right: 520, top: 0, bottom: 0);
        var track = Img("VolumeSlider", row, "bar_fill", Track, ImageType.Sliced);
        Place(track.RectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(480, 40), pivot: new Vector2(1, 0.5f));

        // The slider moves the fill's right anchor and both of the handle's; the fill reaches on by the handle's
        // radius so its rounded end always sits under the handle, even at zero.
        const float handleSize = 76f;
        var fill = Img("VolumeFill", track.Transform, "bar_fill", Orange, ImageType.Sliced);
        // The width here is added to the span between the anchors. Halfway along the 480-unit
        // track the fill is 240 + 38 = 278 wide, which is where the right edge of a handle centred
        // at 240 lies.
        Place(fill.RectTransform, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(handleSize / 2f, 0), pivot: new Vector2(0, 0.5f));
        var handle = Img("VolumeHandle", track.Transform, "circle", Color.White);
        Place(handle.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(handleSize, handleSize), pivot: new Vector2(0.5f, 0.5f));
        var ring = Img("VolumeHandleRing", handle.Transform, "circle_outline", Orange);
        Stretch(ring.RectTransform, 0, 0, 0, 0);

        var slider = Control<Slider>(track);
        // Replaces the track that Control has just set, so hover and press tint the handle
        // instead.
        slider.TargetGraphic = handle;
        slider.Direction = SliderDirection.LeftToRight;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Takes the listener's current volume as the starting value. The demo's Start writes the
        // slider's value back, so the volume carries over while the sound is on.
        slider.SetValueWithoutNotify(AudioListener.Volume);
        demo.Volume = slider;
    }

    /// <summary>A control on the object of <paramref name="image"/>, tinting it.</summary>
    private static T Control<T>(Image image) where T : Selectable, new()
    {
        var control = image.GameObject.AddComponent<T>();
        control.TargetGraphic = image;
        control.Colors = Tints;
        return control;
    }
}
