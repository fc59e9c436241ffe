namespace Engine.UI;

/// <summary>The direction cells are filled first.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
