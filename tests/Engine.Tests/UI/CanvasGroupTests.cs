/*
 * Builds a three-level chain of rects with a leaf image and checks how canvas group settings
 * combine on the way down to it. A row of Chains feeds the theory, Apply turns its non-null levels
 * into components, and the result is read twice: directly from CanvasGroup.GetEffective, then from
 * the list that a frame produces. The second test covers zero alpha, where drawing stops but hit
 * testing must not.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    /// <summary>A group setting on one level of a three-level chain (outer, middle, inner), or none.</summary>
    public sealed record Level(float Alpha, bool Interactable = true, bool Blocks = true, bool Ignore = false, bool Enabled = true);

    /// <summary>
    /// Alphas multiply, so 0.5 × 0.5 × 0.8 gives 0.2, while one false flag is enough to turn the
    /// result false. An ignoring level drops what is above it but not what is below: with 0.1
    /// outside, 0.5 ignoring and 0.5 inside, the result is 0.5 × 0.5 = 0.25, and the inner level
    /// still makes it not interactable.
    /// </summary>
    public static TheoryData<string, Level?, Level?, Level?, GroupState> Chains => new()
    {
        { "no groups", null, null, null, new GroupState(1f, true, true) },
        { "alphas multiply", new Level(0.5f), new Level(0.5f), new Level(0.8f), new GroupState(0.2f, true, true) },
        { "outer not interactable", new Level(1f, Interactable: false), null, new Level(1f), new GroupState(1f, false, true) },
        { "middle lets rays through", null, new Level(1f, Blocks: false), null, new GroupState(1f, true, false) },
        { "inner ignores its parents", new Level(0.1f, false, false), null, new Level(0.6f, Ignore: true), new GroupState(0.6f, true, true) },
        { "ignoring stops at that level", new Level(0.1f), new Level(0.5f, Ignore: true), new Level(0.5f, Interactable: false), new GroupState(0.25f, false, true) },
        { "a disabled group counts for nothing", new Level(0.2f, false, false, Enabled: false), null, new Level(0.5f), new GroupState(0.5f, true, true) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Groups_combine_down_the_hierarchy(string name, Level? outer, Level? middle, Level? inner, GroupState expected)
    {
        using var ui = new UiScene();
        var a = ui.Rect(name + " outer");
        var b = ui.Rect("middle", a);
        var c = ui.Rect("inner", b);
        Apply(a, outer);
        Apply(b, middle);
        Apply(c, inner);
        var image = ui.Rect("leaf", c).GameObject.AddComponent<Image>();

        var state = CanvasGroup.GetEffective(image.Transform);
        Assert.Equal(expected.Alpha, state.Alpha, 4);
        Assert.Equal(expected.Interactable, state.Interactable);
        Assert.Equal(expected.BlocksRaycasts, state.BlocksRaycasts);

        // The frame's graphic entries and vertex colours see the same values.
        var list = ui.Frame();
        // Single also fails when the image is listed twice, so this checks for exactly one entry.
        var entry = list.Graphics.ToArray().Single(g => g.Graphic == image);
        Assert.Equal(expected.Interactable, entry.Group.Interactable);
        Assert.Equal(expected.BlocksRaycasts, entry.Group.BlocksRaycasts);
        var command = list.Commands.ToArray().Single(x => x.Source == image);
        // The image's own colour is left untouched, so the vertex alpha has to equal the group
        // alpha alone.
        Assert.Equal(expected.Alpha, list.VerticesOf(command)[0].Color.A, 4);
    }

    [Fact]
    public void A_fully_transparent_group_draws_nothing_but_its_graphics_stay_hittable()
    {
        using var ui = new UiScene();
        var window = ui.Rect("window");
        window.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var image = ui.Rect("button", window).GameObject.AddComponent<Image>();

        var list = ui.Frame();
        Assert.DoesNotContain(list.Commands.ToArray(), c => c.Source == image);
        // The image stays listed with BlocksRaycasts true although it has no draw command, so
        // drawing and hit testing must not share one visibility check.
        Assert.Contains(list.Graphics.ToArray(), g => g.Graphic == image && g.Group.BlocksRaycasts);
    }

    private static void Apply(RectTransform rect, Level? level)
    {
        // Null adds no component at all, which is a different case from a group that is present
        // with default settings or disabled.
        if (level is null)
            return;
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = level.Alpha;
        group.Interactable = level.Interactable;
        group.BlocksRaycasts = level.Blocks;
        group.IgnoreParentGroups = level.Ignore;
        group.Enabled = level.Enabled;
    }
}
