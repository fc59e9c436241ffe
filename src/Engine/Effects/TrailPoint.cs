using System.Numerics;

namespace Engine;

/// <summary>A point a trail left in the world, with its width and colour for its present age.</summary>
public struct TrailPoint
{
    public Vector3 Position;

    /// <summary>The trail's own clock when the point was left.</summary>
    public float BirthTime;

    public float Width;
    public Color Color;
}
