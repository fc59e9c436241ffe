/*
 * Builds small scenes of surfaces and segmented figures in a test host, collects them into a
 * RenderDrawList from one fixed eye, and checks the batches and instances that come out. The order
 * being pinned is opaque draws, then the see-through layer, then the opaque draws that must cover
 * it again; faded draws come after opaque ones. Figure and Surface only create objects, since
 * Collect is given no scene and finds the live renderers itself. The host field therefore has to
 * exist before an object is made, and xUnit's new class instance per test gives each scene its
 * own.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Rendering;

/// <summary>What the draw list hands the backend: resolved colours, batches, passes and their depth modes.</summary>
public sealed class RenderDrawListTests : IDisposable
{
    /// <summary>
    /// Stands at Z = -20 and looks towards +Z and down, so a larger Z is farther away; the
    /// transparency test's order rests on this.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 10f, -20f);
    private static readonly Vector3 Forward = Vector3.Normalize(new Vector3(0f, -0.5f, 1f));
    private static readonly Color Orange = Color.ParseHex("#FF8A65");

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private static RenderDrawList Collect()
    {
        var list = new RenderDrawList();
        list.Collect(LayerMask.Everything, Eye, Forward);
        return list;
    }

    /// <summary>
    /// Materials are matched to body slots by index, Top being index 1; one past the five slots is
    /// an extra layer over the whole figure. The skeleton is built before the renderer is added to
    /// the same root.
    /// </summary>
    private static SegmentedBodyRenderer Figure(Vector3 position, params Material?[] materials)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = position;
        HumanoidSkeleton.Build(root);
        var body = root.AddComponent<SegmentedBodyRenderer>();
        body.SharedMaterials = materials;
        return body;
    }

    private static Material[] Dress()
    {
        // One colour per body slot, in slot order. They must stay different from each other,
        // because the alpha test tells a part's slot by its instance colour.
        var colours = new[] { "#F1C9A5", "#EB5757", "#5691E6", "#3A3A40", "#5A3A22" };
        return [.. colours.Select(c => new Material { Color = Color.ParseHex(c) })];
    }

    private static MeshRenderer Surface(string name, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = Mesh.Box();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// A batch owns one unbroken run of the shared instance list: Start 4 and Count 3 give
    /// instances 4, 5 and 6.
    /// </summary>
    private static IEnumerable<DrawInstance> InstancesOf(RenderDrawList list, DrawBatch batch) =>
        Enumerable.Range(batch.Start, batch.Count).Select(i => list.Instances[i]);

    [Fact]
    public void A_crowd_of_one_build_draws_in_one_batch_per_segment_shape_with_each_copy_in_its_own_colours()
    {
        // Six columns and ten rows, one unit apart, so figure 7 stands at (1, 0, 1). Each figure
        // gets its own Material objects, which shows that merging does not need a shared material.
        var bodies = Enumerable.Range(0, 60).Select(i => Figure(new Vector3(i % 6, 0f, i / 6), Dress())).ToList();
        var partsPerFigure = bodies[0].Parts.Count;
        var shapes = bodies[0].Parts.Select(p => (p.Kind, MathF.Round(p.Length, 3), MathF.Round(p.Radius, 3))).Distinct().Count();

        var list = Collect();

        Assert.Equal(shapes, list.Batches.Count);
        Assert.All(list.Batches, b => Assert.Equal((DrawDepth.Opaque, true), (b.Depth, b.Lit)));
        Assert.Equal(60 * partsPerFigure, list.Batches.Sum(b => b.Count));
        // Every part of every figure is there once, at its pose, in its slot's colour.
        var expected = new List<(Vector3, Color)>();
        foreach (var body in bodies)
        {
            var draws = new List<RenderDraw>();
            body.CollectDraws(draws);
            expected.AddRange(draws.Select(d => (d.World.Translation, d.Material.Color)));
        }
        var drawn = list.Instances.Select(i => (i.World.Translation, i.Color)).ToList();
        // Batching groups by shape and so changes the order; sorting both sides by their text
        // compares them as collections in which order does not matter but duplicates do.
        Assert.Equal(expected.OrderBy(e => e.ToString()), drawn.OrderBy(e => e.ToString()));
    }

    [Fact]
    public void A_level_surface_draws_in_its_main_colour_tinted()
    {
        var floor = new Material { Color = Color.White };
        floor.SetColor(Material.MainColorProperty, Color.ParseHex("#DDE6EE"));
        floor.SetColor(Material.TintColorProperty, new Color(1f, 0.5f, 1f));
        Surface("Floor", floor, Vector3.Zero);

        var instance = Assert.Single(Collect().Instances);

        // The main colour replaces the white set through Color, and the tint multiplies it channel
        // by channel: green 230/255, about 0.902, becomes 0.451 while red and blue stay.
        Assert.Equal(Color.ParseHex("#DDE6EE") * new Color(1f, 0.5f, 1f), instance.Color);
    }

    [Theory]
    [InlineData("_alpha", 0)]
    [InlineData("_Alpha", 0)]
    [InlineData("_alpha", 3)]
    public void Alpha_on_one_of_a_figures_materials_fades_every_body_slot(string property, int slot)
    {
        var dress = Dress();
        dress[(int)BodySlot.Top].Color = dress[(int)BodySlot.Top].Color.WithAlpha(0.8f);
        var body = Figure(Vector3.Zero, dress);
        dress[slot].SetFloat(property, 0.5f);

        var list = Collect();

        Assert.All(list.Batches, b => Assert.Equal((DrawDepth.TestOnly, 1), (b.Depth, b.Count)));
        Assert.Equal(body.Parts.Count, list.Instances.Count);
        var topColour = dress[(int)BodySlot.Top].Color;
        // The fade multiplies each slot's own alpha: 0.8 * 0.5 = 0.4 for the top and 1 * 0.5 = 0.5
        // elsewhere. The top is recognised by comparing colours with alpha set to 1 on both sides.
        Assert.All(list.Instances, i => Assert.Equal(i.Color.WithAlpha(1f) == topColour.WithAlpha(1f) ? 0.4f : 0.5f, i.Color.A, 0.0001f));
    }

    [Fact]
    public void One_material_dressing_every_slot_fades_the_figure_once()
    {
        var skin = new Material { Color = Color.White };
        skin.SetFloat("_alpha", 0.5f);
        Figure(Vector3.Zero, skin, skin, skin, skin, skin);

        // Fading once per slot would give 0.5 to the fifth power, about 0.03, since the same
        // material fills five slots.
        Assert.All(Collect().Instances, i => Assert.Equal(0.5f, i.Color.A, 0.0001f));
    }

    [Fact]
    public void Transparent_draws_come_last_one_by_one_from_far_to_near()
    {
        var glass = new Material { Color = new Color(1f, 1f, 1f, 0.5f) };
        // Creation order is the reverse of the draw order wanted. From the eye at Y = 10 and Z =
        // -20 the far box is about 41 units away and the near one about 18; the solid one is
        // created last and must still lead.
        Surface("Near", glass, new Vector3(0f, 0f, -5f));
        Surface("Far", glass, new Vector3(0f, 0f, 20f));
        Surface("Solid", new Material(), new Vector3(0f, 0f, 5f));

        var list = Collect();

        Assert.Equal([DrawDepth.Opaque, DrawDepth.TestOnly, DrawDepth.TestOnly], list.Batches.Select(b => b.Depth));
        Assert.Equal([20f, -5f], list.Batches.Skip(1).Select(b => list.Instances[b.Start].World.Translation.Z));
    }

    [Fact]
    public void A_see_through_layer_draws_the_whole_figure_behind_what_hides_it_in_the_colour_the_walls_hold()
    {
        var wall = new Material { Color = Color.White };
        wall.SetColor(Material.SeeThroughColorProperty, Orange);
        Surface("Wall", wall, new Vector3(0f, 1f, -2f));
        Surface("Floor", new Material(), Vector3.Zero);
        var body = Figure(Vector3.Zero, [.. Dress(), new Material(Material.SeeThroughShader) { Color = Color.White }]);

        var list = Collect();
        var batches = list.Batches;

        // Opaque first (the layer itself is no opaque copy), then the layer, then the surfaces that show no figures.
        var firstBehind = batches.ToList().FindIndex(b => b.Depth == DrawDepth.Behind);
        var lastBehind = batches.ToList().FindLastIndex(b => b.Depth == DrawDepth.Behind);
        // FindIndex gives -1 when there is no such batch, so this rules out both a missing layer
        // and one with nothing opaque before it.
        Assert.True(firstBehind > 0);
        Assert.All(batches.Take(firstBehind), b => Assert.Equal(DrawDepth.Opaque, b.Depth));
        var layer = batches.Skip(firstBehind).Take(lastBehind - firstBehind + 1).ToList();
        Assert.All(layer, b => Assert.Equal((DrawDepth.Behind, false), (b.Depth, b.Lit)));
        Assert.Equal(body.Parts.Count, layer.Sum(b => b.Count));
        // The layer's own colour is white, so the orange has to come from the wall.
        Assert.All(layer.SelectMany(b => InstancesOf(list, b)), i => Assert.Equal(Orange, i.Color));

        var again = batches.Skip(lastBehind + 1).ToList();
        Assert.All(again, b => Assert.Equal(DrawDepth.Opaque, b.Depth));
        var redrawn = again.SelectMany(b => InstancesOf(list, b)).Select(i => i.World.Translation).ToList();
        Assert.Contains(Vector3.Zero, redrawn);
        Assert.DoesNotContain(new Vector3(0f, 1f, -2f), redrawn);
        // The figure's own parts plus the floor. The wall holds a see-through colour and is left
        // out, as drawing it again would cover the layer.
        Assert.Equal(body.Parts.Count + 1, redrawn.Count);
    }

    [Fact]
    public void In_every_pass_the_figures_batches_come_together_after_the_surfaces_whoever_came_first()
    {
        // The figure is collected before the surfaces, so by first appearance its shapes would lead.
        var body = Figure(Vector3.Zero, [.. Dress(), new Material(Material.SeeThroughShader) { Color = Color.White }]);
        var wall = new Material { Color = Color.White };
        wall.SetColor(Material.SeeThroughColorProperty, Orange);
        Surface("Wall", wall, new Vector3(0f, 1f, -2f));
        Surface("Floor", new Material(), Vector3.Zero).GetComponent<MeshFilter>()!.SharedMesh = Mesh.Cylinder();

        var batches = Collect().Batches.ToList();

        Assert.All(batches, b => Assert.Equal(b.Mesh.JoinsBatches, b.Joined));
        var passes = new List<List<DrawBatch>>();
        foreach (var batch in batches)
        {
            // Starts a new pass whenever the depth mode changes. The count is tested first because
            // an empty list has no last entry to look at.
            if (passes.Count == 0 || passes[^1][^1].Depth != batch.Depth)
                passes.Add([]);
            passes[^1].Add(batch);
        }
        Assert.Equal([DrawDepth.Opaque, DrawDepth.Behind, DrawDepth.Opaque], passes.Select(p => p[0].Depth));
        foreach (var pass in passes)
        {
            var joined = pass.Select(b => b.Joined).ToList();
            // False sorts before true, so an already sorted list means no unjoined surface follows
            // a joined figure batch.
            Assert.Equal(joined.OrderBy(j => j), joined);
            Assert.Contains(true, joined);
        }
        Assert.Equal(2, passes[0].Count(b => !b.Joined));
        Assert.Equal(body.Parts.Count, passes[1].Sum(b => b.Count));
    }

    [Fact]
    public void Of_surfaces_sharing_a_mesh_only_those_that_show_no_figures_are_drawn_again_over_the_layer()
    {
        var box = Mesh.Box();
        var wall = new Material { Color = Color.White };
        wall.SetColor(Material.SeeThroughColorProperty, Orange);
        var plain = new Material();
        var positions = new[] { new Vector3(0f, 0f, 3f), new Vector3(0f, 1f, -2f), new Vector3(0f, 0f, 4f), new Vector3(2f, 1f, -2f) };
        for (var i = 0; i < positions.Length; i++)
            Surface($"Box {i}", i % 2 == 0 ? plain : wall, positions[i]).GetComponent<MeshFilter>()!.SharedMesh = box;
        Figure(Vector3.Zero, [.. Dress(), new Material(Material.SeeThroughShader) { Color = Color.White }]);

        var list = Collect();

        var boxes = list.Batches.Where(b => b.Mesh == box).ToList();
        Assert.Equal([DrawDepth.Opaque, DrawDepth.Opaque], boxes.Select(b => b.Depth));
        Assert.Equal(positions, InstancesOf(list, boxes[0]).Select(i => i.World.Translation));
        // Boxes 0 and 2 are not neighbours in the first batch, and a batch is one run of
        // instances, so they must appear a second time in the list.
        Assert.Equal([positions[0], positions[2]], InstancesOf(list, boxes[1]).Select(i => i.World.Translation));
    }

    [Theory]
    [InlineData("colour")]
    [InlineData("main colour")]
    [InlineData("tint")]
    [InlineData("alpha")]
    [InlineData("shader")]
    public void A_change_to_a_material_shows_in_the_next_collection(string change)
    {
        var material = new Material { Color = Color.White };
        Surface("Crate", material, Vector3.Zero);
        // Collecting once before the change gives whatever is remembered per material a chance to
        // go stale; without it the test could not tell a missed update.
        Assert.Equal(Color.White, Assert.Single(Collect().Instances).Color);

        switch (change)
        {
            case "colour": material.Color = Orange; break;
            case "main colour": material.SetColor(Material.MainColorProperty, Orange); break;
            case "tint": material.SetColor(Material.TintColorProperty, Orange); break;
            case "alpha": material.SetFloat("_Alpha", 0.5f); break;
            case "shader": material.ShaderName = Material.SeeThroughShader; break;
        }
        var list = Collect();

        var batch = Assert.Single(list.Batches);
        var instance = Assert.Single(list.Instances);
        // Alpha moves the draw to the tested-only pass and the shader moves it to the layer, where
        // white stays since no see-through colour is set; the three colour changes leave an opaque
        // orange.
        var (depth, colour) = change switch
        {
            "alpha" => (DrawDepth.TestOnly, Color.White.WithAlpha(0.5f)),
            "shader" => (DrawDepth.Behind, Color.White),
            _ => (DrawDepth.Opaque, Orange),
        };
        Assert.Equal((depth, colour), (batch.Depth, instance.Color));
    }

    [Fact]
    public void Without_walls_that_say_a_see_through_layer_draws_in_its_own_see_through_colour_and_fades_with_its_figure()
    {
        var layerMaterial = new Material(Material.SeeThroughShader) { Color = Color.White };
        layerMaterial.SetColor(Material.SeeThroughColorProperty, Orange);
        var dress = Dress();
        dress[0].SetFloat("_alpha", 0.5f);
        Figure(Vector3.Zero, [.. dress, layerMaterial]);

        var list = Collect();

        var layer = list.Batches.Where(b => b.Depth == DrawDepth.Behind).SelectMany(b => InstancesOf(list, b)).ToList();
        Assert.NotEmpty(layer);
        // Orange is the layer material's own see-through colour, used as no wall supplies one; the
        // alpha of 0.5 was set on slot 0 and reaches the layer as well.
        Assert.All(layer, i => Assert.Equal(Orange.WithAlpha(0.5f), i.Color));
    }

    [Fact]
    public void An_extra_material_of_the_lit_shader_draws_the_whole_figure_again()
    {
        var overlay = new Material { Color = new Color(0f, 1f, 0f) };
        var body = Figure(Vector3.Zero, [.. Dress(), overlay]);

        var list = Collect();

        Assert.All(list.Batches, b => Assert.Equal(DrawDepth.Opaque, b.Depth));
        Assert.Equal(2 * body.Parts.Count, list.Instances.Count);
        Assert.Equal(body.Parts.Count, list.Instances.Count(i => i.Color == overlay.Color));
    }
}
