using System.Numerics;

namespace Engine;

/// <summary>A line to draw over the scene until <see cref="Until"/> (unscaled time).</summary>
internal readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, double Until);
