/*
 * Checks how layout groups, a content size fitter and the layout rebuilder place child rects. A
 * test builds a scene with one parent rect, adds the layout component, creates the children and
 * then runs a frame or forces a rebuild, because the asserts read positions that this pass writes.
 * InParent turns a child's rect into the parent's space, where the origin is the parent's centre
 * and y grows upward. The scene owns a host, so each test binds it to a using variable and it is
 * disposed when the method ends, even after a failed assert.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    // Parent 300 x 400 centred on a 1000 x 800 screen: its local rect spans x -150..150, y -200..200.
    private static (UiScene Ui, RectTransform Parent) Scene(Vector2? size = null)
    {
        var ui = new UiScene();
        return (ui, ui.Rect("group", size: size ?? new Vector2(300, 400)));
    }

    /// <summary>
    /// Children are created in argument order, which is also the order the groups place them in.
    /// ToArray matters because Select is lazy: without it no child would exist until the result was
    /// enumerated.
    /// </summary>
    private static RectTransform[] Children(UiScene ui, RectTransform parent, params Vector2[] sizes) =>
        sizes.Select((s, i) => ui.Rect("child" + i, parent, size: s)).ToArray();

    /// <summary>A child's rect in the parent's local space.</summary>
    private static Rect InParent(RectTransform child)
    {
        // Rect is measured from the child's own pivot, so adding the local position moves it into
        // the parent's space. A 100 x 50 child at local (-90, 155) has a rect starting at (-50,
        // -25) and so yields a minimum of (-140, 130). Scale and rotation are ignored, so this
        // holds for unscaled, unrotated children.
        var r = child.Rect;
        var p = child.LocalPosition;
        return new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
    }

    /// <summary>
    /// Upper left starts at 200 - 20 - 50 = 130, then 130 - 5 - 30 = 95 and 95 - 5 - 40 = 50.
    /// Centred, the 130 units of children and gaps run from 65 down to -65. Lower right ends at
    /// -200 + 20 = -180, and each x is 140 minus that child's width.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, new[] { -140f, 130, -140, 95, -140, 50 })]
    [InlineData(TextAnchor.MiddleCenter, new[] { -50f, 15, -40, -20, -60, -65 })]
    [InlineData(TextAnchor.LowerRight, new[] { 40f, -100, 60, -135, 20, -180 })]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_spacing_and_alignment(TextAnchor alignment, float[] mins)
    {
        var (ui, parent) = Scene();
        using var _ = ui;
        var group = parent.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 20, 20);
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        var children = Children(ui, parent, new(100, 50), new(80, 30), new(120, 40));

        ui.Frame();

        // Expected corners are flattened into x, y pairs, because attribute arguments cannot hold
        // a Vector2; child i uses entries 2i and 2i + 1.
        for (var i = 0; i < children.Length; i++)
            UiScene.Near(new Vector2(mins[i * 2], mins[i * 2 + 1]), InParent(children[i]).Min);
        Assert.Equal(new Vector2(100, 50), children[0].Rect.Size);
    }

    /// <summary>
    /// The preferred widths take 100 of the 300 units, and the surplus of 200 is split 1 to 2. That
    /// gives 50 + 66.667 = 116.667 and 50 + 133.333 = 183.333, with the second child starting at
    /// -150 + 116.667 = -33.333. Force-expand is switched off for width so that the flexible
    /// weights alone decide the split.
    /// </summary>
    [Fact]
    public void A_horizontal_group_that_controls_widths_shares_the_surplus_by_flexibility()
    {
        var (ui, parent) = Scene(new Vector2(300, 100));
        using var _ = ui;
        var group = parent.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        var children = Children(ui, parent, new(10, 10), new(10, 10));
        for (var i = 0; i < 2; i++)
        {
            var element = children[i].GameObject.AddComponent<LayoutElement>();
            element.PreferredWidth = 50;
            element.FlexibleWidth = i + 1;
        }

        ui.Frame();

        UiScene.Near(new Rect(-150, -50, 116.667f, 100), InParent(children[0]));
        UiScene.Near(new Rect(-33.333f, -50, 183.333f, 100), InParent(children[1]));
    }

    /// <summary>
    /// Two children share 300 units, so each cell is 150 wide and the cells start at -150 and 0.
    /// The children keep their 50 x 20 size and sit at the upper left of their cells, hence y = 50
    /// - 20 = 30.
    /// </summary>
    [Fact]
    public void Force_expand_without_size_control_spreads_children_over_equal_cells()
    {
        var (ui, parent) = Scene(new Vector2(300, 100));
        using var _ = ui;
        parent.GameObject.AddComponent<HorizontalLayoutGroup>();
        var children = Children(ui, parent, new(50, 20), new(50, 20));

        ui.Frame();

        UiScene.Near(new Vector2(-150, 30), InParent(children[0]).Min);
        UiScene.Near(new Vector2(0, 30), InParent(children[1]).Min);
        Assert.Equal(new Vector2(50, 20), children[1].Rect.Size);
    }

    /// <summary>
    /// Steps are cell plus spacing, 110 across and 60 up or down. Five cells in two columns make a
    /// 210 x 170 block that stays at the parent's upper left in both cases; the start corner
    /// changes the filling order inside it. From the lower right, the first cell is at (-40, -20)
    /// and the fifth lands alone in the top row at (-40, 100).
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, new[] { -150f, 100, -40, 100, -150, 40, -40, 40, -150, -20 })]
    [InlineData(GridCorner.LowerRight, new[] { -40f, -20, -150, -20, -40, 40, -150, 40, -40, 100 })]
    public void A_grid_fills_rows_of_fixed_columns_from_its_start_corner(GridCorner corner, float[] mins)
    {
        var (ui, parent) = Scene(new Vector2(300, 300));
        using var _ = ui;
        var grid = parent.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        // The 1 x 1 size is a throwaway value: the grid must overwrite it with the cell size, as
        // the last assert checks.
        var children = Children(ui, parent, Enumerable.Repeat(new Vector2(1, 1), 5).ToArray());

        ui.Frame();

        for (var i = 0; i < children.Length; i++)
            UiScene.Near(new Vector2(mins[i * 2], mins[i * 2 + 1]), InParent(children[i]).Min);
        Assert.Equal(new Vector2(100, 50), children[0].Rect.Size);
    }

    [Fact]
    public void A_content_size_fitter_takes_the_preferred_height_of_its_group()
    {
        var (ui, parent) = Scene();
        using var _ = ui;
        var group = parent.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(0, 0, 20, 20);
        group.Spacing = 5;
        // The fitter replaces the parent's 400 units of height with padding, children and gaps: 20
        // + 50 + 5 + 30 + 5 + 40 + 20 = 170.
        parent.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Children(ui, parent, new(100, 50), new(80, 30), new(120, 40));

        ui.Frame();

        Assert.Equal(170f, parent.Rect.Height, 3);
    }

    [Fact]
    public void Layout_is_redone_only_when_something_changed_and_follows_children_turning_on_and_off()
    {
        var (ui, parent) = Scene();
        using var _ = ui;
        var group = parent.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var children = Children(ui, parent, new(100, 50), new(100, 50), new(100, 50));
        ui.Frame();
        // A finished frame must leave no rebuild queued; otherwise the hand-moved child below
        // would be put back by leftover work.
        Assert.Equal(0, LayoutRebuilder.PendingCount);
        UiScene.Near(new Vector2(-150, 50), InParent(children[2]).Min);

        // The inactive child gives up its slot, so the third moves from 200 - 150 = 50 up to 200 -
        // 100 = 100.
        children[1].GameObject.SetActive(false);
        ui.Frame();
        UiScene.Near(new Vector2(-150, 100), InParent(children[2]).Min);

        // A hand-moved child stays put until something marks the layout dirty again.
        children[0].AnchoredPosition += new Vector2(0, -7);
        ui.Frame();
        Assert.Equal(-7f, children[0].AnchoredPosition.Y + 25f, 3);
        // The three children were stacked without gaps, so the spacing was already 0. Assigning
        // the same value must still mark the layout dirty, which returns the first child from -32
        // to -25.
        group.Spacing = 0;
        ui.Frame();
        Assert.Equal(-25f, children[0].AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_forced_rebuild_lays_out_at_once_and_post_layout_callbacks_run_once()
    {
        var (ui, parent) = Scene();
        using var _ = ui;
        parent.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        var child = Children(ui, parent, new Vector2(100, 50))[0];
        var calls = 0;
        // Starts as true so that the final check fails unless the callback ran and saw the rebuild
        // finished.
        var rebuildingDuringCallback = true;
        Action callback = () => { calls++; rebuildingDuringCallback = LayoutRebuilder.IsRebuildingLayout; };
        LayoutRebuilder.RegisterPostLayout(callback);
        // Registering the same callback twice must count as one registration, and that
        // registration is used up by the rebuild: the later frame leaves the count at 1.
        LayoutRebuilder.RegisterPostLayout(callback);

        LayoutRebuilder.ForceRebuildLayoutImmediate(parent);

        UiScene.Near(new Vector2(-150, 150), InParent(child).Min);
        Assert.Equal(1, calls);
        Assert.False(rebuildingDuringCallback);
        ui.Frame();
        Assert.Equal(1, calls);
    }
}
