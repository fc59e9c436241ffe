using System.Numerics;

namespace Engine;

/// <summary>A rectangle of floor (corners in x, z) painted with an area id; later zones paint over earlier ones.</summary>
public readonly record struct NavAreaZone(Vector2 Min, Vector2 Max, int Area);
