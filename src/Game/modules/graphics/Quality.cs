namespace Torvane.GameGraphics;

/// <summary>The quality levels; the names are also the engine's quality configurations and the settings' keys.</summary>
public enum Quality
{
    Low = 0,
    Medium = 1,
    High = 2,
    Ultra = 3,
}
