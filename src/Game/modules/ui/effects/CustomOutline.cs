using System.Numerics;
using Engine;
using Engine.UI;

namespace Quenlark.Common.Modules.UI;

/// <summary>
/// An eight-way outline at <see cref="m_size"/> (the inherited effect distance is not used), with an optional glint
/// that recolours some corners of every quad. The renderer draws the eight offsets as copies under the graphic;
/// <see cref="ModifyMesh"/> rewrites a triangle stream the same way.
/// </summary>
public sealed class CustomOutline : Shadow
{
    public const int VerticesPerQuad = 6;

    public float m_size = 3f;
    public bool glintEffect;
    public int glintVertex;
    public int glintWidth;
    public Color glintColor = Color.White;

    public override int OffsetCount => 8;

    public override Vector2 GetOffset(int index)
    {
        var d = new Vector2(m_size, m_size);
        return index switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            3 => new Vector2(-d.X, -d.Y),
            4 => new Vector2(0f, 1.5f * d.Y),
            5 => new Vector2(1.5f * d.X, 0f),
            6 => new Vector2(-1.5f * d.X, 0f),
            _ => new Vector2(0f, -1.5f * d.Y),
        };
    }

    /// <summary>
    /// Glints the stream, then applies the shadow step once per offset, each to the block the previous step added:
    /// the eight shifted copies come first and the graphic itself last, on top.
    /// </summary>
    public void ModifyMesh(List<UiVertex> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        if (!IsActiveAndEnabled)
            return;
        vertices.Capacity = Math.Max(vertices.Capacity, vertices.Count * 5);
        if (glintEffect && vertices.Count > 0)
            ApplyGlint(vertices);

        var start = 0;
        var end = vertices.Count;
        for (var k = 0; k < OffsetCount; k++)
        {
            ApplyShadow(vertices, start, end, GetOffset(k));
            start = end;
            end = vertices.Count;
        }
    }

    private void ApplyGlint(List<UiVertex> vertices)
    {
        for (var i = 0; i < vertices.Count; i++)
        {
            for (var j = -glintWidth; j <= glintWidth; j++)
            {
                if (Wrap(glintVertex + j) != i % VerticesPerQuad)
                    continue;
                vertices[i] = vertices[i] with { Color = glintColor };
                break;
            }
        }
    }

    // Appends an unchanged copy of each vertex of the block and turns the vertex in place into the shifted copy.
    private void ApplyShadow(List<UiVertex> vertices, int start, int end, Vector2 offset)
    {
        for (var i = start; i < end; i++)
        {
            var vertex = vertices[i];
            vertices.Add(vertex);
            var color = EffectColor;
            if (UseGraphicAlpha)
                color.A *= vertex.Color.A;
            vertices[i] = vertex with { Position = vertex.Position + offset, Color = color };
        }
    }

    private static int Wrap(int index) => ((index % VerticesPerQuad) + VerticesPerQuad) % VerticesPerQuad;
}
