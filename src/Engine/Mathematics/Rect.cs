/*
 * Stores a rectangle as an origin and a size, either of which may be changed on its own. Width and
 * Height may be negative, so the edge getters pick the smaller or larger of the two sides, and
 * Contains and Overlaps work from those edges rather than the raw fields.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>Axis-aligned 2D rectangle: position of the minimum corner plus size (Y up, so the minimum is bottom-left).</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect Zero => default;

    /// <summary>
    /// Swapped arguments are not reordered; they give a negative size, which the edge getters still
    /// read correctly.
    /// </summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public Vector2 Position
    {
        readonly get => new(X, Y);
        set { X = value.X; Y = value.Y; }
    }

    public Vector2 Size
    {
        readonly get => new(Width, Height);
        set { Width = value.X; Height = value.Y; }
    }

    public Vector2 Center
    {
        readonly get => new(X + Width / 2f, Y + Height / 2f);
        // Moves the rectangle without resizing it.
        set { X = value.X - Width / 2f; Y = value.Y - Height / 2f; }
    }

    public Vector2 Min => new(XMin, YMin);
    public Vector2 Max => new(XMax, YMax);

    // Setting one edge keeps the opposite edge where it was.
    public float XMin
    {
        readonly get => MathF.Min(X, X + Width);
        // The far edge is read before X changes, because XMax depends on X. With X 2 and Width 3,
        // setting 4 keeps the edge at 5 and leaves Width 1.
        set { var xMax = XMax; X = value; Width = xMax - value; }
    }

    public float YMin
    {
        readonly get => MathF.Min(Y, Y + Height);
        set { var yMax = YMax; Y = value; Height = yMax - value; }
    }

    public float XMax
    {
        readonly get => MathF.Max(X, X + Width);
        // Measured from X itself, so a value below X makes Width negative.
        set => Width = value - X;
    }

    public float YMax
    {
        readonly get => MathF.Max(Y, Y + Height);
        set => Height = value - Y;
    }

    /// <summary>Inclusive of the minimum edges, exclusive of the maximum ones, so tiled rects never share a point.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <summary>
    /// Z is ignored; only the XY position is tested.
    /// </summary>
    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.X, point.Y));

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Compares the stored fields, so two rectangles covering the same area with opposite size
    /// signs are unequal.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{X:F2}, y:{Y:F2}, width:{Width:F2}, height:{Height:F2})");
}
