/*
 * Turns one graphic into an entry for hit testing and into draw commands appended to the list.
 * EmitGraphic computes the transform into the batch's space, records the entry, has the graphic
 * fill the shared scratch mesh, and then calls Emit once per effect offset and once for the
 * graphic itself. Emit copies that mesh into the list's vertices and indices and turns text runs
 * into text commands. The scratch mesh must stay unchanged until the last Emit, since the copies
 * all read from it.
 */
using System.Numerics;

namespace Engine.UI;

public sealed partial class UiDrawList
{
    private void EmitGraphic(Graphic graphic, in VisitState state, GroupState group, bool clipped, Rect clip, Canvas nearest)
    {
        if (graphic.GameObjectUnchecked.TransformUnchecked is not RectTransform rect)
            return;
        // Local points go to the world first and then, for a world-space batch, through FromWorld
        // into the batch's plane.
        var m = state.World ? rect.LocalToWorldMatrix * state.FromWorld : rect.LocalToWorldMatrix;
        var bounds = Bounds(rect, m);
        // A rect squashed to nothing in the batch's plane cannot be hit; NaN keeps every point out.
        var toBatch = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (!Matrix3x2.Invert(toBatch, out var toLocal))
            toLocal = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
        // Added before the visibility test, so a fully transparent or clipped-away graphic still
        // has an entry although it emits no commands.
        _graphics.Add(new UiGraphicEntry(graphic, nearest, state.BatchIndex, bounds, clipped, clip, group, toLocal, rect.Rect));
        if (group.Alpha <= 0f || (clipped && !bounds.Overlaps(clip)))
            return;

        _mesh.Clear();
        try
        {
            graphic.Populate(_mesh);
        }
        catch (Exception e)
        {
            // A graphic that throws is logged and draws nothing, and the exception does not stop
            // the caller.
            Log.Exception(e, graphic);
            return;
        }

        _effects.Clear();
        var components = graphic.GameObjectUnchecked.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Shadow { EnabledUnchecked: true } effect)
                _effects.Add(effect);
        }
        // Effect copies go first so the graphic itself draws on top of them.
        for (var e = 0; e < _effects.Count; e++)
        {
            var effect = _effects[e];
            for (var k = 0; k < effect.OffsetCount; k++)
                Emit(graphic, m, effect.GetOffset(k), effect, group.Alpha, clipped, clip);
        }
        _effects.Clear();
        Emit(graphic, m, Vector2.Zero, null, group.Alpha, clipped, clip);
    }

    private void Emit(Graphic graphic, in Matrix4x4 m, Vector2 offset, Shadow? effect, float alpha, bool clipped, Rect clip)
    {
        var vertices = _mesh.Vertices.Span;
        if (vertices.Length > 0)
        {
            var command = NewCommand(UiDrawKind.Mesh, graphic, clipped, clip);
            command.Texture = graphic.MainTexture;
            command.VertexStart = _vertices.Count;
            command.VertexCount = vertices.Length;
            command.IndexStart = _indices.Count;
            for (var i = 0; i < vertices.Length; i++)
            {
                var v = vertices[i];
                // The offset is added in local space, so a shadow's distance scales and turns with
                // its element.
                var position = Vector2.Transform(v.Position + offset, m);
                _vertices.Add(new UiVertex(position, v.Uv, Tint(v.Color, effect, alpha)));
            }
            var indices = _mesh.Indices.Span;
            // Indices are copied unshifted because they count from the command's VertexStart:
            // index 2 in a command that starts at vertex 40 means vertex 42.
            for (var i = 0; i < indices.Length; i++)
                _indices.Add(indices[i]);
            command.IndexCount = indices.Length;
            // The command is a struct, so its fields are filled in before it is added; later
            // writes to the local would not reach the list.
            _commands.Add(command);
        }

        var runs = _mesh.Runs.Span;
        if (runs.Length == 0 || graphic is not Text text)
            return;
        // Text keeps its size through uniform scaling (the canvas scale factor); rotation is not applied to glyphs.
        var scale = new Vector2(m.M21, m.M22).Length();
        var fontSize = text.DrawnFontSize * scale;
        for (var i = 0; i < runs.Length; i++)
        {
            var run = runs[i];
            var command = NewCommand(UiDrawKind.Text, graphic, clipped, clip);
            command.Text = text.Content;
            command.TextStart = run.Start;
            command.TextLength = run.Length;
            command.TextPosition = Vector2.Transform(run.Position + offset, m);
            command.FontSize = fontSize;
            command.Font = text.EffectiveFont;
            command.Color = Tint(run.Color, effect, alpha);
            _commands.Add(command);
        }
    }

    private static UiDrawCommand NewCommand(UiDrawKind kind, Graphic graphic, bool clipped, Rect clip) => new()
    {
        Kind = kind,
        Source = graphic,
        Material = graphic.Material,
        Desaturate = DesaturationOf(graphic.Material),
        Clipped = clipped,
        ClipRect = clip,
    };

    // NaN or out-of-range values from content must not reach the shader as a wild mix.
    private static float DesaturationOf(UiMaterial? material)
    {
        if (material is null)
            return 0f;
        var amount = material.GetFloat(UiMaterial.Desaturate);
        // NaN needs its own test because Math.Clamp passes it through.
        return float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
    }

    private static Color Tint(Color color, Shadow? effect, float alpha)
    {
        if (effect is not null)
        {
            var effectColor = effect.EffectColor;
            // The effect's colour replaces the graphic's, and only the alpha may carry over.
            // Effect alpha 0.5 on a vertex of alpha 0.8 gives 0.4, and a group alpha of 0.5 then
            // lowers it to 0.2.
            color = effectColor with { A = effect.UseGraphicAlpha ? effectColor.A * color.A : effectColor.A };
        }
        return color with { A = color.A * alpha };
    }
}
