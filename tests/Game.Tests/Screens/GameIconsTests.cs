/*
 * Checks the icon atlas by reading its pixels and rects. The builder turns icon definitions and a
 * size into one RGBA image with a named rect for each icon, and most tests share a single atlas
 * built at size 64. They look at each icon's ink, the space between rects, the stretchable
 * borders, repeatability and scaling, and at how the builder treats added icons and bad requests.
 * The Alpha and Pixel helpers hold the byte layout that the pixel checks rely on.
 */
using System.Security.Cryptography;
using Engine;
using Torvane.Zombies.Screens.Icons;

namespace Game.Tests.Screens;

/// <summary>The game's icon set as the atlas draws it: every icon there, inside its rect, each unlike the others.</summary>
public class GameIconsTests
{
    /// <summary>
    /// Built at first use and then shared by the tests, which must only read it.
    /// </summary>
    private static readonly Lazy<IconAtlasImage> Atlas64 = new(() => IconAtlasBuilder.Build(64, GameIcons.All));

    /// <summary>
    /// Written out by hand instead of taken from GameIcons.All, so that removing or renaming an
    /// icon fails a test. Icons missing from this list are still covered by the tests that walk all
    /// rects.
    /// </summary>
    private static readonly string[] Required =
    [
        "coin", "pearl", "key", "chest", "lock", "padlock_open", "gear", "sound_on", "sound_off", "vibration_on",
        "vibration_off", "hand_pointer", "arrow", "star", "zombie_head", "skull", "shield", "map_pin", "cloud", "play",
        "check", "cross", "gift", "panel_rounded", "panel_rounded_outline", "circle", "circle_outline", "button_pill",
        "bar_fill", "heart", "lightning", "clock", "magnet", "speed", "human_head", "police_head", "trophy", "ad_badge",
        "home", "back", "plus", "minus", "territory", "tower",
    ];

    // White UI shapes meant to reach the edges of their rect; every other icon keeps a clear margin.
    private static readonly HashSet<string> FillsItsRect =
        ["panel_rounded", "panel_rounded_outline", "circle", "circle_outline", "button_pill", "bar_fill"];

    public static TheoryData<string> RequiredNames => [.. Required];

    /// <summary>
    /// Rows follow each other without padding, four bytes a pixel with alpha last. In an atlas 256
    /// wide, pixel (3, 2) has its alpha at (2 * 256 + 3) * 4 + 3 = 2063.
    /// </summary>
    private static byte Alpha(IconAtlasImage atlas, int x, int y) => atlas.Rgba[(y * atlas.Width + x) * 4 + 3];

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void Every_icon_is_drawn_inside_its_rect(string name)
    {
        var atlas = Atlas64.Value;
        Assert.True(atlas.TryGetRect(name, out var r), $"missing '{name}'");
        Assert.True(r.X >= 0 && r.Y >= 0 && r.Width > 0 && r.Height > 0, $"{name}: {r}");
        Assert.True(r.X + r.Width <= atlas.Width && r.Y + r.Height <= atlas.Height, $"{name}: {r}");

        // Two counts over the same pixels: opaque shows that something was drawn, edgeInk that it
        // may have been cut off.
        int opaque = 0, edgeInk = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
        {
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                byte a = Alpha(atlas, x, y);
                if (a > 128)
                    opaque++;
                // True for the outermost ring of pixels. Any ink there, even faint, counts as
                // touching the edge.
                bool onFrame = x == r.X || y == r.Y || x == r.X + r.Width - 1 || y == r.Y + r.Height - 1;
                if (onFrame && a > 0)
                    edgeInk++;
            }
        }
        // In a rect of 64 by 64 the limit is 4096 / 10 = 409, so at least 410 pixels must be more
        // than half opaque.
        Assert.True(opaque > r.Width * r.Height / 10, $"{name} is nearly empty ({opaque} opaque pixels)");
        if (!FillsItsRect.Contains(name))
            Assert.True(edgeInk == 0, $"{name} touches the edge of its rect on {edgeInk} pixels (clipped)");
    }

    [Fact]
    public void Nothing_is_drawn_outside_the_rects_and_rects_do_not_overlap()
    {
        var atlas = Atlas64.Value;
        // One slot for each atlas pixel, naming the icon whose rect covers it; null marks the
        // space between rects.
        var owner = new string?[atlas.Width * atlas.Height];
        foreach (var (name, r) in atlas.Rects)
        {
            for (int y = r.Y; y < r.Y + r.Height; y++)
            {
                for (int x = r.X; x < r.X + r.Width; x++)
                {
                    Assert.True(owner[y * atlas.Width + x] is null, $"{name} overlaps {owner[y * atlas.Width + x]}");
                    owner[y * atlas.Width + x] = name;
                }
            }
        }
        // The second pass needs the finished owner map. It turns the index back into a position:
        // the remainder by the width is x, the quotient is y.
        for (int i = 0; i < owner.Length; i++)
        {
            if (owner[i] is null)
                Assert.True(Alpha(atlas, i % atlas.Width, i / atlas.Width) == 0, $"ink outside every rect at {i % atlas.Width}, {i / atlas.Width}");
        }
        Assert.Equal(atlas.Width * atlas.Height * 4, atlas.Rgba.Length);
    }

    [Fact]
    public void No_two_icons_look_the_same()
    {
        var atlas = Atlas64.Value;
        var seen = new Dictionary<string, string>();
        foreach (var (name, r) in atlas.Rects)
        {
            var pixels = new List<byte>();
            // Copies the icon row by row, because its rows are not adjacent in the atlas.
            for (int y = r.Y; y < r.Y + r.Height; y++)
                pixels.AddRange(atlas.Rgba.AsSpan((y * atlas.Width + r.X) * 4, r.Width * 4).ToArray());
            // Only exact copies share a hash; icons that differ in a single pixel pass.
            string hash = Convert.ToHexString(SHA256.HashData(pixels.ToArray()));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{name} is identical to {twin}");
            seen[hash] = name;
        }
    }

    [Fact]
    public void Building_twice_gives_the_same_atlas()
    {
        // Both atlases are built here, since comparing with a shared one could compare an object
        // with itself.
        var a = IconAtlasBuilder.Build(48, GameIcons.All);
        var b = IconAtlasBuilder.Build(48, GameIcons.All);

        Assert.Equal(a.Rgba, b.Rgba);
        // Sorted by name, so the order in which the rects are enumerated does not matter.
        Assert.Equal(a.Rects.OrderBy(p => p.Key), b.Rects.OrderBy(p => p.Key));
    }

    [Fact]
    public void Rects_scale_with_the_icon_size()
    {
        var small = Atlas64.Value;
        var large = IconAtlasBuilder.Build(128, GameIcons.All);

        Assert.Equal(small.Rects.Keys.Order(), large.Rects.Keys.Order());
        Assert.True(large.Width > small.Width && large.Height > small.Height);
        foreach (var (name, s) in small.Rects)
        {
            var l = large[name];
            // Doubling the icon size doubles each rect, with one pixel allowed for rounding: a
            // width of 64 may become 127 to 129.
            Assert.InRange(l.Width, 2 * s.Width - 1, 2 * s.Width + 1);
            Assert.InRange(l.Height, 2 * s.Height - 1, 2 * s.Height + 1);
        }
    }

    [Theory]
    [InlineData("panel_rounded", true, true)]
    [InlineData("panel_rounded_outline", true, true)]
    [InlineData("button_pill", true, true)]
    [InlineData("bar_fill", true, true)]
    [InlineData("coin", false, false)]
    public void Sliced_shapes_have_borders_around_a_uniform_middle(string name, bool sliced, bool wider)
    {
        // Borders are rounded to whole pixels at each size, so a seam in the middle could appear
        // at one size only.
        foreach (int size in new[] { 32, 64, 128 })
        {
            var atlas = size == 64 ? Atlas64.Value : IconAtlasBuilder.Build(size, GameIcons.All);
            var r = atlas[name];
            var b = r.Border;
            // An icon that is not sliced has to report no border, and the stretching checks below
            // do not apply to it.
            Assert.Equal(!sliced, b.IsNone);
            if (!sliced)
                continue;
            // Strictly smaller, so that at least one row and one column are left between the
            // borders to stretch.
            Assert.True(b.Left + b.Right < r.Width && b.Top + b.Bottom < r.Height, $"{name} at {size}: {r}");
            Assert.Equal(wider, r.Width >= r.Height);
            // Stretching repeats the middle row and column, so they must not vary across the middle.
            for (int y = r.Y; y < r.Y + r.Height; y++)
            {
                // Starts at the second middle column and compares each pixel with its left
                // neighbour, so the whole middle must be equal. With a width of 64 and borders of
                // 10 the middle is columns 10 to 53, and x runs from 11 to 53.
                for (int x = r.X + b.Left + 1; x < r.X + r.Width - b.Right; x++)
                    Assert.True(Pixel(atlas, x, y) == Pixel(atlas, x - 1, y), $"{name} at {size}: row {y - r.Y} varies at {x - r.X}");
            }
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                // The same check turned round: each middle pixel is compared with the one above
                // it.
                for (int y = r.Y + b.Top + 1; y < r.Y + r.Height - b.Bottom; y++)
                    Assert.True(Pixel(atlas, x, y) == Pixel(atlas, x, y - 1), $"{name} at {size}: column {x - r.X} varies at {y - r.Y}");
            }
            // The corners keep the rounding: the very corner pixel is clear, the middle solid.
            Assert.Equal(0, Alpha(atlas, r.X, r.Y));
            // An outline is hollow, so it is sampled on its top line, one pixel down; filled
            // shapes are sampled a third of the way down.
            Assert.Equal(255, Alpha(atlas, r.X + r.Width / 2, r.Y + (name.Contains("outline") ? 1 : r.Height / 3)));
        }
    }

    private static Color32 Pixel(IconAtlasImage atlas, int x, int y)
    {
        // Index of the red byte; green, blue and alpha follow it.
        int i = (y * atlas.Width + x) * 4;
        return new Color32(atlas.Rgba[i], atlas.Rgba[i + 1], atlas.Rgba[i + 2], atlas.Rgba[i + 3]);
    }

    [Fact]
    public void A_game_can_add_its_own_icons_and_the_atlas_grows()
    {
        // Twelve red circles around (50, 50), with radii from 10 to 10 + 3 * 11 = 43, so no two
        // are alike.
        var extra = Enumerable.Range(0, 12)
            .Select(i => new IconDefinition($"extra_{i}", c => c.Fill(c.CreatePath().AddCircle(new(50, 50), 10 + 3 * i), Color.Red)));

        var standard = IconAtlasBuilder.Build(32, GameIcons.All);
        var grown = IconAtlasBuilder.Build(32, GameIcons.All.Concat(extra));

        Assert.True(grown.Width * grown.Height > standard.Width * standard.Height);
        Assert.Equal(standard.Rects.Count + 12, grown.Rects.Count);
        var r = grown["extra_11"];
        // The centre of the largest circle is far from its smoothed edge, so the pixel must be
        // pure red.
        Assert.Equal((255, 0, 0, 255), ToTuple(Pixel(grown, r.X + r.Width / 2, r.Y + r.Height / 2)));
        // Icons added at the end must not move those before them.
        Assert.Equal(standard["coin"], grown["coin"]);
    }

    private static (int, int, int, int) ToTuple(Color32 c) => (c.R, c.G, c.B, c.A);

    [Fact]
    public void Bad_requests_are_refused()
    {
        // One step beyond each limit, which also pins both limits as the last values that could be
        // allowed.
        Assert.Throws<ArgumentOutOfRangeException>(() => IconAtlasBuilder.Build(IconAtlasBuilder.MinIconSize - 1, GameIcons.All));
        Assert.Throws<ArgumentOutOfRangeException>(() => IconAtlasBuilder.Build(IconAtlasBuilder.MaxIconSize + 1, GameIcons.All));
        // The icons draw nothing, so the repeated name is the only thing to refuse.
        var twice = new[] { new IconDefinition("dot", _ => { }), new IconDefinition("dot", _ => { }) };
        Assert.Throws<ArgumentException>(() => IconAtlasBuilder.Build(32, twice));
        // The indexer throws for an unknown name, while TryGetRect reports it by returning false.
        Assert.Throws<KeyNotFoundException>(() => Atlas64.Value["no_such_icon"]);
        Assert.False(Atlas64.Value.TryGetRect("Coin", out _)); // names are case-sensitive
    }
}
