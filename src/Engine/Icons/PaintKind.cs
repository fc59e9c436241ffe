namespace Engine;

/// <summary>How a <see cref="Paint"/> chooses its colour at a point.</summary>
public enum PaintKind
{
    Solid,
    LinearGradient,
    RadialGradient,
}
