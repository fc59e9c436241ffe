using Engine;

namespace Torvane.Zombies.Characters;

/// <summary>
/// The colours of a segmented figure, one per <see cref="BodySlot"/>, and the cut of its clothes. Presets give
/// the casts of the game: civilians in varied clothes, green-skinned zombies, police in blue.
/// </summary>
public sealed record BodyLook
{
    private static readonly Color[] Skins = [Color.ParseHex("#F1C7A5"), Color.ParseHex("#D9A27E"), Color.ParseHex("#A8714F"), Color.ParseHex("#6E4A35")];
    private static readonly Color[] Shirts = [Color.ParseHex("#EB5757"), Color.ParseHex("#F2C94C"), Color.ParseHex("#50C8C8"), Color.ParseHex("#9B6ED2"), Color.ParseHex("#F59646"), Color.ParseHex("#FFFFFF")];
    private static readonly Color[] Trousers = [Color.ParseHex("#3D5A80"), Color.ParseHex("#4A4A55"), Color.ParseHex("#8C6A4F"), Color.ParseHex("#2E3B4E")];
    private static readonly Color[] Hairs = [Color.ParseHex("#3B2A20"), Color.ParseHex("#E0B860"), Color.ParseHex("#7A3B1E"), Color.ParseHex("#1E1E24")];
    private static readonly Color[] Rags = [Color.ParseHex("#7D8A6A"), Color.ParseHex("#8A7868"), Color.ParseHex("#6A7480")];

    public Color Skin { get; init; } = Skins[0];
    public Color Top { get; init; } = Shirts[0];
    public Color Bottom { get; init; } = Trousers[0];
    public Color Shoes { get; init; } = Color.ParseHex("#3A3A40");
    public Color Hair { get; init; } = Hairs[0];

    /// <summary>Sleeves down to the wrists; otherwise the forearms show skin.</summary>
    public bool LongSleeves { get; init; }

    /// <summary>Draws a hair cap (or a police cap) on the head.</summary>
    public bool HasHair { get; init; } = true;

    /// <summary>A civilian; each variant mixes skin, shirt, trousers and hair differently.</summary>
    public static BodyLook Human(int variant)
    {
        var v = Math.Abs(variant);
        return new BodyLook
        {
            Skin = Skins[v % Skins.Length],
            Top = Shirts[(v * 5 + 1) % Shirts.Length],
            Bottom = Trousers[(v * 3 + 2) % Trousers.Length],
            Hair = Hairs[(v * 7 + 3) % Hairs.Length],
            LongSleeves = v % 3 == 2,
        };
    }

    private static readonly Color[] DeadSkins = [Color.ParseHex("#8CC66B"), Color.ParseHex("#77B35E"), Color.ParseHex("#9AA89A")];

    /// <summary>Green or grey skin, torn dull clothes (bare forearms), mostly no hair.</summary>
    public static BodyLook Zombie(int variant)
    {
        var v = Math.Abs(variant);
        return new BodyLook
        {
            // Skin and rags vary on separate counts, so nine variants wear nine different mixes.
            Skin = DeadSkins[v % DeadSkins.Length],
            Top = Rags[v / DeadSkins.Length % Rags.Length],
            Bottom = Darker(Rags[(v / DeadSkins.Length + 1) % Rags.Length], 0.75f),
            Shoes = Color.ParseHex("#4A4038"),
            HasHair = v % 4 == 1,
            Hair = Color.ParseHex("#3E4A30"),
        };
    }

    /// <summary>A blue uniform with long sleeves and a dark blue cap.</summary>
    public static BodyLook Police { get; } = new()
    {
        Skin = Skins[1],
        Top = Color.ParseHex("#3E6FD8"),
        Bottom = Color.ParseHex("#1F2F5C"),
        Shoes = Color.ParseHex("#15151A"),
        Hair = Color.ParseHex("#1A2550"),
        LongSleeves = true,
    };

    private static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    public Color ColorOf(BodySlot slot) => slot switch
    {
        BodySlot.Skin => Skin,
        BodySlot.Top => Top,
        BodySlot.Bottom => Bottom,
        BodySlot.Shoes => Shoes,
        BodySlot.Hair => Hair,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };
}
