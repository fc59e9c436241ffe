using System.Numerics;

namespace Engine.UI;

public sealed partial class UiDrawList
{
    /// <summary>
    /// A particle renderer below a canvas draws at its place in the hierarchy: one upright quad per live particle in
    /// the canvas plane (depth is dropped), its size times the object's scale in the canvas (so an effect scales with
    /// the canvas scaler and with its parents), in its colour times the renderer's tint and the group alpha, clipped
    /// by the masks above it. Consecutive particles with the same picture share one command.
    /// </summary>
    private void EmitParticles(ParticleRenderer renderer, in VisitState state, GroupState group, bool clipped, Rect clip)
    {
        if (group.Alpha <= 0f || renderer.DrawnSystem is not { } system)
            return;
        var objectToCanvas = system.Transform.LocalToWorldMatrix;
        var particlesToCanvas = system.ParticlesToWorld;
        if (state.World)
        {
            objectToCanvas *= state.FromWorld;
            particlesToCanvas *= state.FromWorld;
        }
        var scale = new Vector2(objectToCanvas.M11, objectToCanvas.M12).Length();
        var tint = renderer.Tint;
        var sprites = system.SpritesUnchecked;
        var open = false;
        var command = default(UiDrawCommand);
        foreach (ref readonly var p in system.Particles)
        {
            var (texture, uv) = renderer.PictureOf(p, sprites);
            if (!open || !ReferenceEquals(command.Texture, texture))
            {
                if (open)
                    _commands.Add(command);
                command = new UiDrawCommand
                {
                    Kind = UiDrawKind.Mesh,
                    Source = renderer,
                    Texture = texture,
                    Blend = renderer.BlendMode,
                    Clipped = clipped,
                    ClipRect = clip,
                    VertexStart = _vertices.Count,
                    IndexStart = _indices.Count,
                };
                open = true;
            }
            var at = Vector3.Transform(p.Position, particlesToCanvas);
            var centre = new Vector2(at.X, at.Y);
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            var half = p.Size * 0.5f * scale;
            var x = new Vector2(cos, sin) * half;
            var y = new Vector2(-sin, cos) * half;
            var colour = p.Color * tint;
            colour.A *= group.Alpha;
            var first = command.VertexCount;
            _vertices.Add(new UiVertex(centre - x - y, new Vector2(uv.XMin, uv.YMin), colour));
            _vertices.Add(new UiVertex(centre - x + y, new Vector2(uv.XMin, uv.YMax), colour));
            _vertices.Add(new UiVertex(centre + x + y, new Vector2(uv.XMax, uv.YMax), colour));
            _vertices.Add(new UiVertex(centre + x - y, new Vector2(uv.XMax, uv.YMin), colour));
            _indices.Add(first);
            _indices.Add(first + 1);
            _indices.Add(first + 2);
            _indices.Add(first + 2);
            _indices.Add(first + 3);
            _indices.Add(first);
            command.VertexCount += 4;
            command.IndexCount += 6;
        }
        if (open)
            _commands.Add(command);
    }
}
