/*
 * Checks that the draw list of a world-space canvas ends up at the right place in the world, and
 * that a material's desaturation amount reaches the draw commands. The geometry tests build a
 * scene, run a frame and convert canvas coordinates with the ToWorldPoint of the batch that holds
 * the command. Expected points come from worked numbers or from the rect's own world corners, so
 * two separate routes have to agree. The desaturation tests need no world canvas: they change a
 * material and read the amount back from the commands of a later frame.
 */
using System.Numerics;
using Engine.RaylibBackend;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.UiDraw;

public sealed class WorldCanvasDrawTests
{
    /// <summary>
    /// In world units. At the canvas scale of 0.01 this is a tenth of a canvas pixel.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>A 200 x 100 world-space canvas, centred on its pivot, at one centimetre per canvas pixel.</summary>
    private static Canvas WorldCanvas(UiScene ui, Vector3 position, float yaw)
    {
        // With the pivot in the middle, position is the canvas centre, and the scale makes 200 x
        // 100 pixels into 2 x 1 world units. The corners therefore lie 1 unit sideways and 0.5
        // units up or down from position, which is what the expected numbers in the tests rely on.
        var canvas = ui.NewCanvas("World");
        canvas.RenderMode = RenderMode.WorldSpace;
        var rect = (RectTransform)canvas.Transform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(200, 100);
        rect.Position = position;
        rect.Rotation = Quat.Euler(0f, yaw, 0f);
        rect.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        return canvas;
    }

    /// <summary>
    /// The image covers its parent exactly: the zero SizeDelta adds no margin, so the image's
    /// corners are also the corners of the canvas.
    /// </summary>
    private static Image Fill(UiScene ui, Transform parent)
    {
        var rect = ui.Rect("Fill", parent, Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// Returns the first command of that kind drawn for the graphic, together with its batch,
    /// because the command's points can only be placed in the world through that batch. A graphic
    /// with no such command throws, so a test fails here with the graphic's name and not later on
    /// an empty result.
    /// </summary>
    private static (UiDrawBatch Batch, UiDrawCommand Command) Find(UiDrawList list, Graphic source, UiDrawKind kind)
    {
        foreach (var batch in list.Batches)
        {
            // A batch owns a run of the shared command list, so the index starts at CommandStart
            // and is not relative to the batch.
            for (var i = batch.CommandStart; i < batch.CommandStart + batch.CommandCount; i++)
            {
                if (list.Commands[i].Source == source && list.Commands[i].Kind == kind)
                    return (batch, list.Commands[i]);
            }
        }
        throw new InvalidOperationException($"no {kind} command from {source.GameObject.Name}");
    }

    /// <summary>
    /// Compares by distance, not per component, since the rotation and scaling leave rounding
    /// errors. The message shows both points.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    // +90 about Y turns the canvas's right (+X) into the world's back (-Z).
    [Theory]
    [InlineData(0f, 1f, 2f, 3f, 0f, 1.5f, 3f, 2f, 2.5f, 3f)]
    [InlineData(90f, 1f, 2f, 3f, 1f, 1.5f, 4f, 1f, 2.5f, 2f)]
    [InlineData(180f, 0f, 0f, 0f, 1f, -0.5f, 0f, -1f, 0.5f, 0f)]
    public void A_full_rect_image_spans_the_canvas_in_world_units(float yaw, float x, float y, float z,
        float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        using var ui = new UiScene();
        var canvas = WorldCanvas(ui, new Vector3(x, y, z), yaw);
        var image = Fill(ui, canvas.Transform);

        var list = ui.Frame();
        // Worked example for yaw 90 at (1, 2, 3): the left edge lies 1 unit against the canvas's
        // right, which is now +Z, so the bottom-left corner is (1, 1.5, 4) and the top-right is
        // (1, 2.5, 2).
        var (batch, command) = Find(list, image, UiDrawKind.Mesh);

        Assert.Equal(RenderMode.WorldSpace, batch.RenderMode);
        var vertices = list.VerticesOf(command);
        // Quads go bottom-left, top-left, top-right, bottom-right.
        Near(new Vector3(minX, minY, minZ), batch.ToWorldPoint(vertices[0].Position));
        // Opposite corners are enough here: together they fix the size, the centre and the
        // direction the canvas faces along its width.
        Near(new Vector3(maxX, maxY, maxZ), batch.ToWorldPoint(vertices[2].Position));
    }

    [Fact]
    public void A_nested_offset_graphic_lands_on_its_own_world_corners()
    {
        using var ui = new UiScene();
        var canvas = WorldCanvas(ui, new Vector3(-2f, 3f, 5f), 35f);
        var group = ui.Rect("Group", canvas.Transform, position: new Vector2(30, -10), size: new Vector2(80, 60));
        // A scale and a turn between canvas and image make the vertices depend on the whole parent
        // chain. An image placed only by its own offset would miss the corners.
        group.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        group.LocalRotation = Quat.Euler(0f, 0f, 20f);
        var image = ui.Graphic<Image>("Icon", new Vector2(5, 5), new Vector2(40, 20), group);

        var list = ui.Frame();
        var (batch, command) = Find(list, image, UiDrawKind.Mesh);

        var corners = image.RectTransform.GetWorldCorners();
        var vertices = list.VerticesOf(command);
        Assert.Equal(4, vertices.Length);
        // Compared index by index, so the vertices must also follow the corner order, not merely
        // cover the same four points.
        for (var i = 0; i < 4; i++)
            Near(corners[i], batch.ToWorldPoint(vertices[i].Position));
    }

    [Fact]
    public void Text_on_a_world_canvas_starts_inside_its_rect_and_keeps_its_canvas_size()
    {
        using var ui = new UiScene();
        var canvas = WorldCanvas(ui, new Vector3(4f, 1f, -2f), 60f);
        var rect = ui.Rect("Label", canvas.Transform, size: new Vector2(180, 60));
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = "Hi";
        text.FontSize = 30;
        text.Alignment = TextAnchor.UpperLeft;

        var list = ui.Frame();
        var (batch, command) = Find(list, text, UiDrawKind.Text);

        // Glyphs are sized in canvas pixels: the canvas scale is applied by the plane, not baked into the size.
        Assert.Equal(30f, command.FontSize, 3);
        // Corner 1 is the top-left one, where upper-left text has to begin.
        var corners = rect.GetWorldCorners();
        Near(corners[1], batch.ToWorldPoint(command.TextPosition));
    }

    // The renderer draws 2D points Y-down and rlgl adds its own depth; the plane must land on the canvas anyway.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(100f, 50f, -1f)]
    [InlineData(-73f, 12f, -0.9995f)]
    public void The_draw_plane_puts_window_style_points_on_the_canvas(float x, float y, float rlglDepth)
    {
        using var ui = new UiScene();
        var canvas = WorldCanvas(ui, new Vector3(1f, 2f, 3f), 135f);
        // The image is there only so that the frame produces a batch; its own vertices are not
        // looked at.
        Fill(ui, canvas.Transform);
        var batch = ui.Frame().Batches[0];

        var drawn = WorldCanvasSpace.Plane.ToWindow(new Vector2(x, y));
        // The third value stands for the depth added while drawing. The expected point does not
        // depend on it, so the plane matrix must cancel whatever depth comes in as well as undo
        // the Y flip made by ToWindow.
        var world = Vector3.Transform(new Vector3(drawn, rlglDepth), WorldCanvasSpace.DrawPlane(batch.ToWorld));

        Near(batch.ToWorldPoint(new Vector2(x, y)), world);
    }

    /// <summary>
    /// The rows fix the range: 0.4 passes unchanged, 1.7 is cut to 1, and both -0.2 and NaN become
    /// 0. Without a material the amount is not used and the commands must carry 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 0.4f, 0.4f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 1.7f, 1f)]
    [InlineData(true, -0.2f, 0f)]
    [InlineData(true, float.NaN, 0f)]
    public void A_material_desaturation_marks_every_command_of_its_graphic(bool withMaterial, float amount, float expected)
    {
        using var ui = new UiScene();
        var image = ui.Graphic<Image>("Icon", new Vector2(10, 10), new Vector2(50, 50));
        // The shadow draws a further copy of the image under the same source, so the image yields
        // two commands that both need the amount.
        image.GameObject.AddComponent<Shadow>();
        var label = ui.Graphic<Text>("Label", new Vector2(10, 100), new Vector2(200, 50));
        label.Content = "Grey";
        var plain = ui.Graphic<Image>("Plain", new Vector2(300, 10), new Vector2(50, 50));
        if (withMaterial)
        {
            var material = new UiMaterial();
            material.SetFloat(UiMaterial.Desaturate, amount);
            // One material is shared by an image and a text, which covers both kinds of command.
            image.Material = material;
            label.Material = material;
        }

        var list = ui.Frame();

        var marked = 0;
        foreach (var command in list.Commands)
        {
            // This graphic never gets the material, so any amount other than 0 here would have
            // leaked over from its neighbours.
            if (command.Source == plain)
            {
                Assert.Equal(0f, command.Desaturate);
                continue;
            }
            Assert.Equal(expected, command.Desaturate);
            // Counted so that the loop cannot pass on a list where the marked graphics drew
            // nothing.
            marked++;
        }
        // The shadow copy, the image and the text run.
        Assert.Equal(3, marked);
    }

    [Fact]
    public void Changing_the_amount_reaches_the_next_frame()
    {
        using var ui = new UiScene();
        var image = ui.Graphic<Image>("Icon", new Vector2(10, 10), new Vector2(50, 50));
        image.Material = new UiMaterial();
        image.Material.SetFloat(UiMaterial.Desaturate, 1f);
        Assert.Equal(1f, Find(ui.Frame(), image, UiDrawKind.Mesh).Command.Desaturate);

        // The same material object is changed in place and not assigned again, so the second frame
        // has to read the amount anew instead of reusing the commands of the first.
        image.Material.SetFloat(UiMaterial.Desaturate, 0.25f);

        Assert.Equal(0.25f, Find(ui.Frame(), image, UiDrawKind.Mesh).Command.Desaturate);
    }
}
