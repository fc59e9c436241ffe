/*
 * Checks how drawn icons become engine sprites. IconAtlasBuilder.Build paints definitions into one
 * pixel atlas, and IconSprites.Register turns that into a texture with one named sprite per icon.
 * GameIcons.EnsureRegistered fills the same Sprites registry with the game's own set. Atlas rows
 * count from the top and sprite rows from the bottom, so pixels are compared across that flip. The
 * registry is static, so a TestHost has to be open before anything is registered.
 */
using TestSupport;
using Torvane.Zombies.Screens.Icons;

namespace Engine.Tests.UiDraw;

public sealed class IconSpritesTests
{
    // A tall red bar in the top-left quarter of its cell: a rect flipped the wrong way would land on clear pixels.
    private static readonly IconDefinition TopLeft = new("top_left", c => c.Fill(new ShapePath().AddRect(0, 0, 50, 50), Color.Red));
    private static readonly IconDefinition Strip = new("strip", c => c.Fill(new ShapePath().AddRect(0, 40, 100, 20), Color.Blue))
    {
        // The bounds cut the cell down to the blue band. The two insets differ, so swapping the
        // axes would show.
        Bounds = new Rect(0, 40, 100, 20),
        SliceX = 12,
        SliceY = 6,
    };

    [Fact]
    public void Sprites_show_the_same_pixels_as_the_atlas_with_rows_counted_from_the_bottom()
    {
        using var test = new TestHost();
        var atlas = IconAtlasBuilder.Build(32, [TopLeft, Strip, GameIcons.All[0]]);
        var texture = IconSprites.Register(atlas);

        Assert.Equal((atlas.Width, atlas.Height), (texture.Width, texture.Height));
        foreach (var (name, rect) in atlas.Rects)
        {
            var sprite = Sprites.Get(name);
            Assert.Same(texture, sprite.Texture);
            var r = sprite.Rect;
            for (var y = 0; y < rect.Height; y++)
            {
                for (var x = 0; x < rect.Width; x++)
                {
                    // Row y from the top of the icon is row (height - 1 - y) from the bottom of the sprite.
                    var i = ((rect.Y + y) * atlas.Width + rect.X + x) * 4;
                    // The index i takes four bytes per pixel: in an atlas 100 wide, column 3 of
                    // row 2 starts at (2 * 100 + 3) * 4 = 812.
                    var expected = new Color32(atlas.Rgba[i], atlas.Rgba[i + 1], atlas.Rgba[i + 2], atlas.Rgba[i + 3]);
                    Assert.Equal(expected, texture.GetPixel((int)r.X + x, (int)r.Y + rect.Height - 1 - y));
                }
            }
        }
        // The red quarter sits at the top of its sprite, as drawn.
        var topLeft = Sprites.Get("top_left").Rect;
        // YMax - 3 is row 2 from the top, inside the red half; Y + 2 is row 2 from the bottom, in
        // the empty half.
        Assert.True(texture.GetPixel((int)topLeft.X + 2, (int)topLeft.YMax - 3).A > 200);
        Assert.Equal(0, texture.GetPixel((int)topLeft.X + 2, (int)topLeft.Y + 2).A);
    }

    public static TheoryData<string, bool> PanelShapes => new()
    {
        { "panel_rounded", true }, { "panel_rounded_outline", true }, { "button_pill", true }, { "bar_fill", true },
        { "coin", false }, { "circle", false }, { "gear", false },
    };

    [Theory]
    [MemberData(nameof(PanelShapes))]
    public void Panel_shapes_are_sliced_with_their_horizontal_and_vertical_insets_in_place(string name, bool sliced)
    {
        using var test = new TestHost();
        GameIcons.EnsureRegistered();
        var rect = IconSprites.AtlasOf(GameIcons.All)[name];
        var sprite = Sprites.Get(name);

        // The table fixes which shapes have borders. The comparison below would also pass if atlas
        // and sprite both had none.
        Assert.Equal(sliced, sprite.HasBorder);
        // Sprite borders are (left, bottom, right, top).
        Assert.Equal(new System.Numerics.Vector4(rect.Border.Left, rect.Border.Bottom, rect.Border.Right, rect.Border.Top), sprite.Border);
        Assert.Equal((float)rect.Width, sprite.Rect.Width);
        Assert.Equal((float)rect.Height, sprite.Rect.Height);
    }

    [Fact]
    public void Custom_insets_keep_their_axis()
    {
        using var test = new TestHost();
        var atlas = IconAtlasBuilder.Build(100, [Strip]);
        IconSprites.Register(atlas);
        var border = Sprites.Get("strip").Border;

        // X and Z are the left and right insets and must hold SliceX; Y and W are bottom and top
        // and must hold SliceY.
        Assert.Equal((12f, 6f, 12f, 6f), (border.X, border.Y, border.Z, border.W));
    }

    [Fact]
    public void Every_new_host_gets_the_icons_again()
    {
        Texture2D first;
        using (var test = new TestHost())
        {
            first = GameIcons.EnsureRegistered();
            // A repeated call in the same host hands back the same texture and, as the count below
            // shows, adds no sprites.
            Assert.Same(first, GameIcons.EnsureRegistered());
            Assert.Equal(GameIcons.All.Count, Sprites.Count);
        }
        using (var test = new TestHost())
        {
            // The new host starts with an empty registry, so EnsureRegistered must notice that its
            // earlier work is gone and register again.
            Assert.False(Sprites.Contains("coin"));
            var second = GameIcons.EnsureRegistered();
            Assert.Same(second, Sprites.Get("coin").Texture);
            Assert.Equal(GameIcons.All.Count, Sprites.Count);
        }
    }
}
