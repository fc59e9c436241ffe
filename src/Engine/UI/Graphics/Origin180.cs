namespace Engine.UI;

/// <summary>The edge a half-circle fill turns around.</summary>
public enum Origin180
{
    Bottom,
    Left,
    Top,
    Right,
}
