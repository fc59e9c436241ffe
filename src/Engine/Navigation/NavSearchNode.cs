using System.Numerics;

namespace Engine;

/// <summary>
/// One node of the interval search: a stretch of a portal seen in full from a root point (the start or a corner
/// the way bends at), with the cost of the way to that root. Left and right are as seen from the root looking
/// across the portal into <see cref="Polygon"/>; an end's vertex is -1 where a sight line clipped the portal.
/// </summary>
internal struct NavSearchNode
{
    public Vector2 Root;
    public int RootVertex;
    public float G;
    public Vector2 Left;
    public Vector2 Right;
    public int LeftVertex;
    public int RightVertex;
    public int Link;        // the link crossed into the polygon, -1 for the start
    public int Polygon;
    public int Parent;
    public bool Final;      // reaches the end point inside the goal polygon
}
