using System.Numerics;

namespace Engine.UI;

/// <summary>A span of a text's characters drawn in one colour from <see cref="Position"/> (top-left of the line box).</summary>
public record struct UiTextRun(int Start, int Length, Vector2 Position, Color Color);
