/*
 * Checks the geometry that images emit into the UI draw list: fill polygons, sliced quads, aspect
 * fitting and outline copies. Each test configures one image, runs a frame with ui.Frame, picks
 * out the commands whose Source is that image, and compares vertex positions, texture coordinates
 * or colours. Rects are placed so that their lower-left corner or centre gives round numbers, and
 * the comparisons depend on the order in which vertices are emitted.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageDrawTests
{
    /// <summary>
    /// Returns the vertices of the first mesh command drawn for the graphic, or an empty array when
    /// it drew none, as with a fill amount of 0.
    /// </summary>
    private static Vector2[] Polygon(UiDrawList list, Graphic source)
    {
        foreach (var command in list.Commands)
        {
            if (command.Source == source && command.Kind == UiDrawKind.Mesh)
                return list.VerticesOf(command).ToArray().Select(v => v.Position).ToArray();
        }
        return [];
    }

    /// <summary>
    /// Expected points are flat x, y pairs, so eight numbers describe four points. They must match
    /// in order, not just as a set.
    /// </summary>
    private static void SamePoints(float[] expected, Vector2[] actual)
    {
        Assert.Equal(expected.Length / 2, actual.Length);
        for (var i = 0; i < actual.Length; i++)
            UiScene.Near(new Vector2(expected[i * 2], expected[i * 2 + 1]), actual[i]);
    }

    /// <summary>
    /// The origin is an int because its meaning depends on the method; callers cast from the enum
    /// that belongs to it.
    /// </summary>
    private static Image Filled(UiScene ui, FillMethod method, int origin, bool clockwise, float amount)
    {
        var image = ui.Graphic<Image>("fill", new Vector2(0, 0), new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        // Place the rect at the screen's lower-left corner so polygon points read as fractions times 100.
        image.RectTransform.Position = new Vector3(0, 0, 0);
        return image;
    }

    // A 100 x 100 rect at the origin; a fan's first point is its centre.
    [Theory]
    [InlineData(0f, true, new float[0])]
    [InlineData(0.25f, true, new[] { 50f, 50, 50, 0, 0, 0, 0, 50 })]
    [InlineData(0.5f, true, new[] { 50f, 50, 50, 0, 0, 0, 0, 100, 50, 100 })]
    [InlineData(0.625f, true, new[] { 50f, 50, 50, 0, 0, 0, 0, 100, 100, 100 })]
    [InlineData(1f, true, new[] { 0f, 0, 0, 100, 100, 100, 100, 0 })]
    [InlineData(0.25f, false, new[] { 50f, 50, 50, 0, 100, 0, 100, 50 })]
    [InlineData(0.75f, false, new[] { 50f, 50, 50, 0, 100, 0, 100, 100, 0, 100, 0, 50 })]
    public void A_full_circle_fill_from_the_bottom_draws_a_fan_of_the_swept_part(float amount, bool clockwise, float[] expected)
    {
        using var ui = new UiScene();
        // Clockwise from the bottom, 0.25 sweeps from (50, 0) through the corner (0, 0) to (0,
        // 50). At 0.625 the sweep is 225 degrees and ends exactly in the corner (100, 100). A full
        // fill becomes a plain quad without the centre point.
        var image = Filled(ui, FillMethod.Radial360, (int)Origin360.Bottom, clockwise, amount);

        SamePoints(expected, Polygon(ui.Frame(), image));
    }

    /// <summary>
    /// Radial90 pivots on a corner, so half of its 90 degrees ends on the diagonal and leaves a
    /// triangle. Radial180 pivots on the middle of an edge, (50, 0), and half of its sweep reveals
    /// the left half. A horizontal 0.3 from the right keeps x 70 to 100.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Left, 0.3f, new[] { 0f, 0, 0, 100, 30, 100, 30, 0 })]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, 0.3f, new[] { 70f, 0, 70, 100, 100, 100, 100, 0 })]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Bottom, 0.4f, new[] { 0f, 0, 0, 40, 100, 40, 100, 0 })]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, 0.4f, new[] { 0f, 60, 0, 100, 100, 100, 100, 60 })]
    [InlineData(FillMethod.Radial90, (int)Origin90.BottomLeft, 0.5f, new[] { 0f, 0, 0, 100, 100, 100 })]
    [InlineData(FillMethod.Radial180, (int)Origin180.Bottom, 0.5f, new[] { 50f, 0, 0, 0, 0, 100, 50, 100 })]
    [InlineData(FillMethod.Radial360, (int)Origin360.Right, 0.25f, new[] { 50f, 50, 100, 50, 100, 0, 50, 0 })]
    public void Linear_and_partial_radial_fills_draw_the_revealed_polygon(FillMethod method, int origin, float amount, float[] expected)
    {
        using var ui = new UiScene();
        var image = Filled(ui, method, origin, clockwise: true, amount);

        SamePoints(expected, Polygon(ui.Frame(), image));
    }

    [Fact]
    public void A_fill_samples_the_same_fraction_of_the_sprite()
    {
        using var ui = new UiScene();
        var texture = new Texture2D(200, 100, "sheet");
        var image = Filled(ui, FillMethod.Horizontal, (int)OriginHorizontal.Left, true, 0.5f);
        // The sprite is the right half of a 200 wide texture, so its u runs from 0.5 to 1 and a
        // half fill must stop at 0.75.
        image.Sprite = new Sprite(texture, new Rect(100, 0, 100, 100), new Vector2(0.5f, 0.5f));

        var list = ui.Frame();
        // Single also fails the test if the image drew nothing or more than one command.
        var command = list.Commands.ToArray().Single(c => c.Source == image);
        Assert.Same(texture, command.Texture);
        var uvs = list.VerticesOf(command).ToArray().Select(v => v.Uv).ToArray();
        UiScene.Near(new Vector2(0.5f, 0), uvs[0]);
        UiScene.Near(new Vector2(0.75f, 1), uvs[2]);
    }

    /// <summary>
    /// Three columns by three rows give 9 quads, or 8 without the centre. A width of 10 cannot hold
    /// two borders of 10, so they shrink to 5 each, the middle column disappears and 6 quads
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(100f, 60f, true, 9, new[] { 0f, 10, 90, 100 }, new[] { 0f, 10, 50, 60 })]
    [InlineData(100f, 60f, false, 8, new[] { 0f, 10, 90, 100 }, new[] { 0f, 10, 50, 60 })]
    [InlineData(10f, 60f, true, 6, new[] { 0f, 5, 10 }, new[] { 0f, 10, 50, 60 })]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest(float width, float height, bool fillCenter, int quads,
        float[] xs, float[] ys)
    {
        using var ui = new UiScene();
        var texture = new Texture2D(30, 30, "panel");
        var image = ui.Graphic<Image>("panel", Vector2.Zero, new Vector2(width, height));
        image.RectTransform.Position = Vector3.Zero;
        image.Sprite = Sprite.Create(texture, new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        image.FillCenter = fillCenter;

        var list = ui.Frame();
        var command = list.Commands.ToArray().Single(c => c.Source == image);
        var vertices = list.VerticesOf(command).ToArray();
        Assert.Equal(quads * 4, vertices.Length);
        Assert.Equal(quads * 6, command.IndexCount);
        // Neighbouring quads repeat their shared edges, so rounding and removing duplicates leaves
        // just the grid lines.
        Assert.Equal(xs, vertices.Select(v => MathF.Round(v.Position.X, 3)).Distinct().Order().ToArray());
        Assert.Equal(ys, vertices.Select(v => MathF.Round(v.Position.Y, 3)).Distinct().Order().ToArray());
        // Corner quads show exactly the sprite's corner pixels.
        var third = 1f / 3f;
        UiScene.Near(new Vector2(0, 0), vertices[0].Uv);
        // Vertex 2 is the far corner of the first quad: a border of 10 in a 30 pixel texture ends
        // at 1/3, even where the border is drawn narrower.
        UiScene.Near(new Vector2(third, third), vertices[2].Uv);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_and_native_size_uses_the_sprite()
    {
        using var ui = new UiScene();
        var texture = new Texture2D(50, 100);
        var image = ui.Graphic<Image>("icon", Vector2.Zero, new Vector2(200, 100));
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.RectTransform.Position = new Vector3(100, 50, 0);
        image.Sprite = Sprite.Create(texture);
        image.PreserveAspect = true;

        // Height is the limit: 100 / 100 allows scale 1, while 200 / 50 would allow 4. The sprite
        // stays 50 wide, centred at x 100, so it spans 75 to 125.
        var points = Polygon(ui.Frame(), image);
        UiScene.Near(new Vector2(75, 0), points[0]);
        UiScene.Near(new Vector2(125, 100), points[2]);

        image.SetNativeSize();
        Assert.Equal(new Vector2(50, 100), image.RectTransform.Rect.Size);
    }

    [Fact]
    public void Shadows_and_outlines_draw_offset_copies_beneath_the_graphic()
    {
        using var ui = new UiScene();
        var image = ui.Graphic<Image>("label", Vector2.Zero, new Vector2(10, 10));
        image.RectTransform.Position = Vector3.Zero;
        image.Color = new Color(1, 1, 1, 0.5f);
        var outline = image.GameObject.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(2, 3);
        outline.EffectColor = new Color(1, 0, 0, 1);

        var list = ui.Frame();
        var commands = list.Commands.ToArray().Where(c => c.Source == image).ToArray();
        // Four outline copies, one for each combination of signs of the distance, plus the graphic
        // itself.
        Assert.Equal(5, commands.Length);
        // The image's first vertex is at the origin, so the first vertex of each copy equals its
        // offset.
        var offsets = commands.Select(c => list.VerticesOf(c)[0].Position).ToArray();
        Assert.Equal(new[] { new Vector2(2, 3), new Vector2(2, -3), new Vector2(-2, 3), new Vector2(-2, -3), Vector2.Zero }, offsets);
        // The copies take the effect colour with the graphic's alpha; the graphic keeps its own colour last.
        Assert.Equal(new Color(1, 0, 0, 0.5f), list.VerticesOf(commands[0])[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), list.VerticesOf(commands[4])[0].Color);
    }
}
