using System.Numerics;

namespace Engine.UI;

/// <summary>One vertex of the draw list: position (screen pixels, Y up, for screen-space canvases), UV (Y up), colour.</summary>
public record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
