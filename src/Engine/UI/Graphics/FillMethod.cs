namespace Engine.UI;

/// <summary>How a filled image reveals its sprite as the amount grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
