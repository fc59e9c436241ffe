namespace Engine.UI;

/// <summary>The corner a quarter-circle fill turns around.</summary>
public enum Origin90
{
    BottomLeft,
    TopLeft,
    TopRight,
    BottomRight,
}
