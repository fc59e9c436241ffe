using System.Numerics;
using Engine;

namespace Torvane.Zombies.Screens.Icons;

/// <summary>
/// The built-in icon drawings, in cell units (0..100, Y down). One style throughout: flat fills in clear colours,
/// a soft darker outline around each part's silhouette, and at most a light gradient or shine for depth.
/// </summary>
internal static partial class IconDrawings
{
    /// <summary>Width of the outline around a part, in cell units (about 2 px on a 64 px icon).</summary>
    private const float OutlineWidth = 3.5f;

    private static readonly Color Shine = new(1f, 1f, 1f, 0.65f);

    public static readonly IReadOnlyList<IconDefinition> All =
    [
        new("coin", Coin), new("pearl", Pearl), new("key", Key), new("chest", Chest), new("lock", Lock),
        new("padlock_open", PadlockOpen), new("gear", Gear), new("sound_on", SoundOn), new("sound_off", SoundOff),
        new("vibration_on", VibrationOn), new("vibration_off", VibrationOff), new("hand_pointer", HandPointer),
        new("arrow", Arrow), new("star", Star), new("zombie_head", ZombieHead), new("skull", Skull),
        new("shield", Shield), new("map_pin", MapPin), new("cloud", Cloud), new("play", Play), new("check", Check),
        new("cross", Cross), new("gift", Gift),
        new("panel_rounded", PanelRounded) { SliceX = PanelRadius + 2, SliceY = PanelRadius + 2 },
        new("panel_rounded_outline", PanelRoundedOutline) { SliceX = PanelRadius + 2, SliceY = PanelRadius + 2 },
        new("circle", Circle), new("circle_outline", CircleOutline),
        new("button_pill", ButtonPill) { Bounds = PillBounds, SliceX = PillBounds.Height / 2 + 1, SliceY = PillBounds.Height / 2 },
        new("bar_fill", BarFill) { Bounds = BarBounds, SliceX = BarBounds.Height / 2 + 1, SliceY = BarBounds.Height / 2 },
        new("heart", Heart), new("lightning", Lightning), new("clock", Clock), new("magnet", Magnet),
        new("speed", Speed), new("human_head", HumanHead), new("police_head", PoliceHead), new("trophy", Trophy),
        new("ad_badge", AdBadge), new("home", Home), new("back", Back), new("plus", Plus), new("minus", Minus),
        new("territory", Territory), new("tower", Tower),
        .. GreyUpgradeIcons(),
        .. SkinPreviewIcons(),
    ];

    private static Color Hex(string hex) => Color.ParseHex(hex);

    /// <summary>Fills a part over a silhouette grown by the outline width, so unions show no inner seams.</summary>
    private static void Outlined(IconCanvas c, ShapePath shape, Paint fill, Color outline)
    {
        c.Fill(shape.Dilate(OutlineWidth), outline);
        c.Fill(shape, fill);
    }

    /// <summary>A top-to-bottom gradient between two shades, the usual fill of a part.</summary>
    private static Paint Vertical(float top, float bottom, Color light, Color dark) =>
        Paint.Linear(new Vector2(0f, top), new Vector2(0f, bottom), light, dark);

    private static Vector2 V(float x, float y) => new(x, y);

    private static Matrix3x2 RotateAbout(float radians, float x, float y) => Matrix3x2.CreateRotation(radians, new Vector2(x, y));
}
