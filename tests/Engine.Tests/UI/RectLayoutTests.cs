/*
 * Checks the geometry of rects: how anchors, pivot, position and size give a world rect, how the
 * canvas scaler changes units, and how screen points map back into a rect. Most tests build a rect
 * through UiScene, change one property and compare world corners straight away, so geometry has to
 * be current when read, without a frame in between. A changed screen size is the exception, as the
 * canvas picks it up at the next frame. Without a scaler the canvas has scale 1, and its units
 * equal screen pixels with the origin at the lower left.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectLayoutTests
{
    // Screen 1000 x 800, constant scale 1: world coordinates are screen pixels.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(450, 375, 100, 50) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(10, 20, 980, 760) },
        { "top-left corner", new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new Rect(10, 730, 100, 50) },
        { "bottom-right corner", new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(30, 40), new Rect(965, 5, 30, 40) },
        { "horizontal band", new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, 100), new(-100, 60), new Rect(50, 470, 900, 60) },
        { "pivot at its corner", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(100, 100), new Rect(500, 400, 100, 100) },
        { "stretched, pivot off-centre", Vector2.Zero, Vector2.One, new(0.25f, 1), new(10, -10), new(-200, -100), new Rect(60, 90, 800, 700) },
    };

    /// <summary>
    /// The size is the anchor box plus the size delta, and the pivot point is the box's point at
    /// the pivot fraction plus the position. For the off-centre row the size is 1000 - 200 by 800 -
    /// 100 = 800 x 700, and the pivot lies at (250 + 10, 800 - 10) = (260, 790). The minimum is
    /// then (260 - 0.25 * 800, 790 - 700) = (60, 90).
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_rect_is_placed_by_its_anchors_pivot_position_and_size(string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var ui = new UiScene();
        var rect = ui.Rect(name, anchorMin: anchorMin, anchorMax: anchorMax, pivot: pivot, position: position, size: size);

        UiScene.Near(expected, UiScene.WorldRect(rect));
        // The local rect has its origin at the pivot, so its minimum is the negated pivot times
        // the size and does not depend on the position.
        UiScene.Near(new Rect(-pivot * expected.Size, expected.Size), rect.Rect);
        Assert.Equal(position, rect.AnchoredPosition);
    }

    [Fact]
    public void Nested_rects_stretch_inside_their_parents_and_follow_a_parent_resize_at_once()
    {
        using var ui = new UiScene();
        var panel = ui.Rect("panel", size: new Vector2(400, 300));
        var inner = ui.Rect("inner", panel, Vector2.Zero, Vector2.One);
        // The offsets are distances from the anchor corners to the rect's corners. The panel spans
        // 300..700 by 250..550, so the inner rect spans 310..670 by 270..510.
        inner.OffsetMin = new Vector2(10, 20);
        inner.OffsetMax = new Vector2(-30, -40);
        var badge = ui.Rect("badge", inner, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-5, -5), new Vector2(20, 20));

        UiScene.Near(new Rect(310, 270, 360, 240), UiScene.WorldRect(inner));
        UiScene.Near(new Rect(645, 485, 20, 20), UiScene.WorldRect(badge));

        // Widening by 200 moves each side of the centred panel by 100. The inner rect gains the
        // full 200 in width, and the badge follows its right edge by 100, while their stored
        // offsets and positions stay the same.
        panel.SizeDelta = new Vector2(600, 300);

        UiScene.Near(new Rect(210, 270, 560, 240), UiScene.WorldRect(inner));
        UiScene.Near(new Rect(745, 485, 20, 20), UiScene.WorldRect(badge));
        Assert.Equal(new Vector2(-5, -5), badge.AnchoredPosition);
        Assert.Equal(new Vector2(10, 20), inner.OffsetMin);
    }

    /// <summary>
    /// Offsets are compared under several pivots because position and size delta are both involved
    /// in setting one edge. Writing one offset must leave the opposite edge alone, or the second
    /// assignment would spoil the first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.3f, 0.8f)]
    public void Offsets_round_trip_through_position_and_size_delta(float pivotX, float pivotY)
    {
        using var ui = new UiScene();
        var rect = ui.Rect("r", anchorMin: new Vector2(0.2f, 0.1f), anchorMax: new Vector2(0.6f, 0.9f), pivot: new Vector2(pivotX, pivotY));
        rect.OffsetMin = new Vector2(12, -7);
        rect.OffsetMax = new Vector2(-3, 25);

        UiScene.Near(new Vector2(12, -7), rect.OffsetMin);
        UiScene.Near(new Vector2(-3, 25), rect.OffsetMax);
        // The size delta is the difference of the offsets: (-3 - 12, 25 + 7) = (-15, 32). The
        // anchor box spans 200..600 by 80..720, so the rect starts at (212, 73) and measures 400 -
        // 15 by 640 + 32.
        UiScene.Near(new Vector2(-15, 32), rect.SizeDelta);
        // The world rect is the anchor box moved by the offsets, whatever the pivot.
        UiScene.Near(new Rect(212, 73, 385, 672), UiScene.WorldRect(rect));
    }

    [Fact]
    public void Moving_the_pivot_keeps_the_anchored_position_and_moves_the_rect()
    {
        using var ui = new UiScene();
        var rect = ui.Rect("r", position: new Vector2(10, 0), size: new Vector2(100, 100));
        // The pivot point stays at 500 + 10 = 510 while the rect shifts around it: its left edge
        // moves from 460 to 510 and its bottom from 350 to 400.
        rect.Pivot = Vector2.Zero;

        Assert.Equal(new Vector2(10, 0), rect.AnchoredPosition);
        UiScene.Near(new Rect(510, 400, 100, 100), UiScene.WorldRect(rect));
    }

    [Fact]
    public void Writing_a_world_position_moves_the_anchored_position_with_it()
    {
        using var ui = new UiScene();
        // The omitted maximum anchor copies the minimum, so both sit at the screen's top-left
        // corner (0, 800). World (100, 700) is therefore (100, -100) from the anchor.
        var rect = ui.Rect("r", anchorMin: new Vector2(0, 1), pivot: new Vector2(0.5f, 0.5f));
        rect.Position = new Vector3(100, 700, 0);

        Assert.Equal(new Vector2(100, -100), rect.AnchoredPosition);
    }

    /// <summary>
    /// Insets run inward from the named edge. For the right edge the far side is 1000 - 20 = 980
    /// and the near side 980 - 150 = 830. The axis argument selects which pair of world edges is
    /// compared, 0 for x and 1 for y.
    /// </summary>
    [Theory]
    [InlineData(RectTransformEdge.Left, 0, 20f, 150f, 20f, 170f)]
    [InlineData(RectTransformEdge.Right, 0, 20f, 150f, 830f, 980f)]
    [InlineData(RectTransformEdge.Bottom, 1, 30f, 100f, 30f, 130f)]
    [InlineData(RectTransformEdge.Top, 1, 30f, 100f, 670f, 770f)]
    public void Inset_and_size_from_a_parent_edge(RectTransformEdge edge, int axis, float inset, float size,
        float expectedMin, float expectedMax)
    {
        using var ui = new UiScene();
        var rect = ui.Rect("r", size: new Vector2(400, 400));
        rect.SetInsetAndSizeFromParentEdge(edge, inset, size);

        var world = UiScene.WorldRect(rect);
        Assert.Equal(expectedMin, axis == 0 ? world.XMin : world.YMin, 3);
        Assert.Equal(expectedMax, axis == 0 ? world.XMax : world.YMax, 3);
    }

    /// <summary>
    /// The requested size is the final one, so the size delta has to absorb the anchor span. The
    /// anchors cover 500 x 800, which gives 300 - 500 = -200 and 200 - 800 = -600.
    /// </summary>
    [Fact]
    public void Size_with_current_anchors_sets_the_size_of_a_stretched_rect()
    {
        using var ui = new UiScene();
        var rect = ui.Rect("r", null, new Vector2(0.25f, 0), new Vector2(0.75f, 1));
        rect.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, 300);
        rect.SetSizeWithCurrentAnchors(RectTransformAxis.Vertical, 200);

        Assert.Equal(new Vector2(300, 200), rect.Rect.Size);
        Assert.Equal(new Vector2(-200, -600), rect.SizeDelta);
    }

    [Fact]
    public void The_canvas_follows_a_resized_screen_at_the_next_frame()
    {
        using var ui = new UiScene();
        var band = ui.Rect("band", null, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        // The screen changes after the canvas was laid out, so the frame is needed before reading.
        // The band then hangs from the new top edge, at 1200 - 100 = 1100, and takes the new width
        // of 600.
        Screen.SetSize(600, 1200);
        ui.Frame();

        UiScene.Near(new Rect(0, 0, 600, 1200), UiScene.WorldRect(ui.Root));
        UiScene.Near(new Rect(0, 1100, 600, 100), UiScene.WorldRect(band));
    }

    // Reference 1080 x 1920: the factor matches the width (0), the height (1) or their log-average.
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void The_scaler_matches_width_or_height_and_the_canvas_covers_the_screen(int width, int height, float match, float expectedScale)
    {
        using var ui = new UiScene(width, height);
        var scaler = ui.Canvas.GameObject.AddComponent<CanvasScaler>();
        // No reference size is set here, so the expected factors rely on the scaler's default of
        // 1080 x 1920.
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        // At 0.5 the log-average is the geometric mean of the two ratios: a 1080 x 960 screen has
        // ratios 1 and 0.5, giving the square root of 0.5, about 0.7071.
        scaler.MatchWidthOrHeight = match;
        var box = ui.Rect("box", size: new Vector2(200, 100));

        Assert.Equal(expectedScale, scaler.ScaleFactor, 4);
        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        // Canvas units are screen pixels divided by the factor, so a 1080 x 960 screen at 0.5 is
        // 2160 x 1920 units. The world rect still covers the screen exactly, and the box grows or
        // shrinks around the centre. The wider tolerance absorbs the rounding of the factor at
        // these magnitudes.
        UiScene.Near(new Vector2(width, height) / expectedScale, ui.Root.Rect.Size, 0.01f);
        UiScene.Near(new Rect(0, 0, width, height), UiScene.WorldRect(ui.Root), 0.01f);
        UiScene.Near(new Rect(width / 2f - 100 * expectedScale, height / 2f - 50 * expectedScale, 200 * expectedScale, 100 * expectedScale),
            UiScene.WorldRect(box), 0.01f);
    }

    [Fact]
    public void A_constant_scale_factor_shrinks_the_canvas_units()
    {
        using var ui = new UiScene(1080, 1920);
        var scaler = ui.Canvas.GameObject.AddComponent<CanvasScaler>();
        // A factor of 2 makes one unit cover two pixels, so the canvas is 540 x 960 units and the
        // 10-unit corner box below fills 20 pixels, from 1060 and 1900 to the screen edges.
        scaler.ScaleFactor = 2f;

        Assert.Equal(new Vector2(540, 960), ui.Root.Rect.Size);
        var corner = ui.Rect("corner", null, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10, 10));
        UiScene.Near(new Rect(1060, 1900, 20, 20), UiScene.WorldRect(corner));
    }

    [Fact]
    public void Screen_points_map_into_a_rect_and_hit_only_inside_it()
    {
        using var ui = new UiScene();
        var rect = ui.Rect("r", position: new Vector2(100, 0), size: new Vector2(200, 100));
        // Scaled by 2 about its centre (600, 400), the rect covers 400..800 by 300..500 on screen.
        // Point (700, 450) is (100, 50) from the centre and maps to (50, 25) local units; x = 799
        // falls just inside and 801 just outside.
        rect.LocalScale = new Vector3(2, 2, 1);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(700, 450), out var local));
        UiScene.Near(new Vector2(50, 25), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(799, 499)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(801, 450)));
        Assert.Equal(new Vector2(600, 400), RectTransformUtility.WorldToScreenPoint(rect.Position));
    }

    [Fact]
    public void Relative_bounds_are_a_rect_seen_from_another_moved_and_scaled_rect()
    {
        using var ui = new UiScene();
        var view = ui.Rect("view", size: new Vector2(400, 200));
        view.LocalScale = new Vector3(2, 2, 1);
        var content = ui.Rect("content", position: new Vector2(100, 0), size: new Vector2(200, 100));
        content.LocalScale = new Vector3(2, 2, 1);

        // The content spans 400 x 200 screen pixels around (600, 400); the view halves that from its own centre (500, 400).
        RectTransformUtility.CalculateRelativeBounds(view, content, out var min, out var max);

        // Horizontally (400 - 500) / 2 = -50 and (800 - 500) / 2 = 150; vertically the 100 pixels
        // on either side of the centre become 50.
        UiScene.Near(new Vector2(-50, -50), min);
        UiScene.Near(new Vector2(150, 50), max);
    }
}
