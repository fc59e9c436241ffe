using System.Numerics;

namespace Engine;

/// <summary>One copy of a batch's mesh: its world matrix (engine space) and its resolved colour, alpha included.</summary>
internal readonly record struct DrawInstance(Matrix4x4 World, Color Color);
