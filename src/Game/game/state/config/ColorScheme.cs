using Engine;

namespace Torvane.Zombies.Configs;

/// <summary>The colours of a level, applied to the shared level materials at every level load.</summary>
public sealed class ColorScheme
{
    public string Name = "";
    public Color Floor;
    public Color OuterWalls;
    public Color OuterWallsTop;
    public Color InnerWalls;
    public Color InnerWallsTop;
    public Color InnerWallsBorders;
    public Color CharacterThroughWallsColor;
    public Color ObstacleCenterColor;
    public Color ObstacleCenterColor2;
    public Color ObstacleVaneColor;
    public Color PaintStainColor;
    public Color PaintedFootstepsColor;

    /// <summary>Editing rule of a scheme: every colour is opaque.</summary>
    public void Validate()
    {
        Floor.A = 1f;
        OuterWalls.A = 1f;
        OuterWallsTop.A = 1f;
        InnerWalls.A = 1f;
        InnerWallsTop.A = 1f;
        InnerWallsBorders.A = 1f;
        CharacterThroughWallsColor.A = 1f;
        ObstacleCenterColor.A = 1f;
        ObstacleCenterColor2.A = 1f;
        ObstacleVaneColor.A = 1f;
        PaintStainColor.A = 1f;
        PaintedFootstepsColor.A = 1f;
    }
}
