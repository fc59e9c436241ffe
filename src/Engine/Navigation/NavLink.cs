using System.Numerics;

namespace Engine;

/// <summary>
/// A way from one polygon into a neighbour: the stretch of their shared edge, with its ends named as seen
/// from inside the polygon looking across it. Heights are those of the polygon the link leaves.
/// </summary>
public readonly record struct NavLink(int Neighbour, Vector3 Left, Vector3 Right);
