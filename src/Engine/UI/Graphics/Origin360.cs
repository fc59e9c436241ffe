namespace Engine.UI;

/// <summary>Where a full-circle fill starts.</summary>
public enum Origin360
{
    Bottom,
    Right,
    Top,
    Left,
}
