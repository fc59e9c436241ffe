using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The geometry one graphic writes in its local rect space: triangles with UVs and colours, and text runs.
/// Reused for every graphic of every frame.
/// </summary>
public sealed class UiMesh
{
    internal readonly UiBuffer<UiVertex> Vertices = new(64);
    internal readonly UiBuffer<int> Indices = new(96);
    internal readonly UiBuffer<UiTextRun> Runs = new(8);

    public int VertexCount => Vertices.Count;

    public int RunCount => Runs.Count;

    internal void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
        Runs.Clear();
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        Vertices.Add(new UiVertex(position, uv, color));
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>An axis-aligned quad; vertices bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var start = Vertices.Count;
        AddVertex(min, uvMin, color);
        AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        AddVertex(max, uvMax, color);
        AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>
    /// A convex polygon (or a fan around its first point) given in fractions of <paramref name="rect"/>; UVs are the
    /// same fractions of <paramref name="uv"/>.
    /// </summary>
    public void AddPolygon(ReadOnlySpan<Vector2> fractions, Rect rect, Rect uv, Color color)
    {
        if (fractions.Length < 3)
            return;
        var start = Vertices.Count;
        for (var i = 0; i < fractions.Length; i++)
        {
            var f = fractions[i];
            AddVertex(rect.Position + f * rect.Size, uv.Position + f * uv.Size, color);
        }
        for (var i = 1; i < fractions.Length - 1; i++)
            AddTriangle(start, start + i, start + i + 1);
    }

    public void AddTextRun(int start, int length, Vector2 topLeft, Color color) =>
        Runs.Add(new UiTextRun(start, length, topLeft, color));
}
