/*
 * Checks the draw list a UI frame produces: which graphics are in it, in what order, and how they
 * are clipped. The tests build a small hierarchy in a UiScene, run a frame and compare names or
 * rectangles. Order reduces the commands to names, and UiDrawList.Current gives access to the list
 * of the latest frame. Draw commands and graphic entries are checked separately because a
 * clipped-away graphic has an entry but no command.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawOrderTests
{
    /// <summary>
    /// Distinct folds several commands of one graphic into a single name, so the tests do not
    /// depend on how many commands a graphic needs. Objects therefore need unique names within a
    /// test.
    /// </summary>
    private static string[] Order(UiDrawList list) =>
        list.Commands.ToArray().Select(c => c.Source.Name).Distinct().ToArray();

    [Fact]
    public void Canvases_draw_by_sorting_order_and_siblings_in_pre_order_with_the_last_on_top()
    {
        using var ui = new UiScene();
        // Creation order is deliberately unlike draw order: this canvas is made first and must
        // draw last, while "under" is made last and must draw first.
        var top = ui.NewCanvas("top", sortingOrder: 5);
        var a = ui.Rect("a").GameObject.AddComponent<Image>();
        var a1 = ui.Rect("a1", a.Transform).GameObject.AddComponent<Image>();
        ui.Rect("b").GameObject.AddComponent<Image>();
        ui.Rect("popup", top.Transform).GameObject.AddComponent<Image>();
        var under = ui.NewCanvas("under", sortingOrder: -1);
        ui.Rect("backdrop", under.Transform).GameObject.AddComponent<Image>();

        Assert.Equal(["backdrop", "a", "a1", "b", "popup"], Order(ui.Frame()));

        // Moving a behind b takes its child a1 along, since a parent is followed directly by its
        // own subtree.
        a.Transform.SetAsLastSibling();
        Assert.Equal(["backdrop", "b", "a", "a1", "popup"], Order(ui.Frame()));
        // One batch for each of the three canvases, sorted by order; the scene's root canvas has
        // order 0.
        Assert.Equal(3, UiDrawList.Current.Batches.Length);
        Assert.Equal([-1, 0, 5], UiDrawList.Current.Batches.ToArray().Select(b => b.SortingOrder));
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_at_its_own_order_and_a_disabled_one_hides_its_subtree()
    {
        using var ui = new UiScene();
        var panel = ui.Rect("panel");
        panel.GameObject.AddComponent<Image>();
        var tooltip = ui.Rect("tooltip", panel);
        var nested = tooltip.GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        // By hierarchy the tooltip would come before "after". Its own order of 10 takes it out of
        // that sequence and puts it on top.
        nested.SortingOrder = 10;
        tooltip.GameObject.AddComponent<Image>();
        ui.Rect("after", ui.Root).GameObject.AddComponent<Image>();
        var hidden = ui.Rect("hidden-part");
        // Only the canvas is disabled while the object stays active, and that must be enough to
        // drop the image below it.
        hidden.GameObject.AddComponent<Canvas>().Enabled = false;
        ui.Rect("inside-hidden", hidden).GameObject.AddComponent<Image>();

        Assert.Equal(["panel", "after", "tooltip"], Order(ui.Frame()));
        // Graphics entries follow the same order, and name their nearest canvas.
        var entries = UiDrawList.Current.Graphics.ToArray();
        Assert.Equal(["panel", "after", "tooltip"], entries.Select(e => e.Graphic.Name));
        // The tooltip's image sits on the same object as the nested canvas, so the nearest canvas
        // can be its own.
        Assert.Same(nested, entries[2].Canvas);
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_drawn()
    {
        using var ui = new UiScene();
        // Here the whole object is switched off, while the next line disables only the component;
        // either one keeps the image out of the list.
        ui.Rect("off").GameObject.AddComponent<Image>().GameObject.SetActive(false);
        ui.Rect("disabled").GameObject.AddComponent<Image>().Enabled = false;
        ui.Rect("on").GameObject.AddComponent<Image>();

        Assert.Equal(["on"], Order(ui.Frame()));
    }

    [Fact]
    public void A_rect_mask_clips_its_descendants_and_nested_masks_intersect()
    {
        using var ui = new UiScene();
        var viewport = ui.Rect("viewport", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 300));
        viewport.GameObject.AddComponent<RectMask2D>();
        // The offset is relative to the viewport's corner at (100, 100), so this mask covers x
        // 250..450 and y 50..250.
        var inner = ui.Rect("inner", viewport, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(150, -50), new Vector2(200, 200));
        inner.GameObject.AddComponent<RectMask2D>();
        var row = ui.Graphic<Image>("row", new Vector2(0, 0), new Vector2(200, 50), viewport);
        var deep = ui.Graphic<Image>("deep", new Vector2(0, 60), new Vector2(40, 40), inner);
        // Starts at y 500 in scene space, above the viewport's top edge at 400.
        var outside = ui.Graphic<Image>("outside", new Vector2(0, 400), new Vector2(50, 50), viewport);
        var free = ui.Graphic<Image>("free", new Vector2(0, 0), new Vector2(50, 50));

        var list = ui.Frame();
        var commands = list.Commands.ToArray();
        var rowCommand = commands.Single(c => c.Source == row);
        Assert.True(rowCommand.Clipped);
        UiScene.Near(new Rect(100, 100, 200, 300), rowCommand.ClipRect);
        var deepCommand = commands.Single(c => c.Source == deep);
        // The viewport covers x 100..300 and y 100..400. Its overlap with the inner mask is x
        // 250..300 and y 100..250, which is 50 wide and 150 high.
        UiScene.Near(new Rect(250, 100, 50, 150), deepCommand.ClipRect);
        Assert.False(commands.Single(c => c.Source == free).Clipped);
        // Wholly outside its mask: not drawn, yet still listed (the clip decides hits).
        Assert.DoesNotContain(commands, c => c.Source == outside);
        var entry = list.Graphics.ToArray().Single(e => e.Graphic == outside);
        Assert.True(entry.Clipped);
        Assert.False(entry.ClipRect.Overlaps(entry.Bounds));
    }

    [Fact]
    public void A_steady_frame_builds_the_same_list_again()
    {
        using var ui = new UiScene();
        ui.Graphic<Image>("a", new Vector2(10, 10), new Vector2(20, 20));
        var label = ui.Rect("label", size: new Vector2(200, 40)).GameObject.AddComponent<Text>();
        label.Content = "Hello";

        // ToArray takes a copy, so the second frame cannot change the vertices it is compared
        // with.
        var first = ui.Frame().Vertices.ToArray();
        var firstRuns = UiDrawList.Current.Commands.ToArray().Count(c => c.Kind == UiDrawKind.Text);
        var second = ui.Frame().Vertices.ToArray();

        Assert.Equal(first, second);
        // The count comes from the first frame: one short label makes a single text command.
        Assert.Equal(1, firstRuns);
    }
}
