namespace Engine;

/// <summary>How overlapping contours of a <see cref="ShapePath"/> decide what is inside.</summary>
public enum FillRule
{
    /// <summary>Inside where the contours wind around the point a non-zero number of times (unions, reversed holes).</summary>
    NonZero,

    /// <summary>Inside where an odd number of contours surround the point (holes regardless of direction).</summary>
    EvenOdd,
}
