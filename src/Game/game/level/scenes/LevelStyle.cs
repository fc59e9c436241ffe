using Engine;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Levels;

/// <summary>How a tower builds its floors: wall sizes, corners, trim and the air around it.</summary>
public sealed class LevelStyle
{
    [Between(0.3, 4)]
    public float OuterWallHeight;

    [Between(0.2, 2)]
    public float OuterWallThickness;

    [Between(0.3, 4)]
    public float InnerWallHeight;

    [Between(0.1, 1.5)]
    public float InnerWallThickness;

    /// <summary>Height of the caps on the walls; 0 leaves them bare.</summary>
    [Between(0, 0.5)]
    public float TopThickness;

    /// <summary>How far the skirting at the foot of the inner walls stands out; 0 for none.</summary>
    [Between(0, 0.3)]
    public float BorderWidth;

    public LevelCornerStyle Corners;

    /// <summary>Pillars and door frames: the scheme leaves their colour to the tower.</summary>
    public Color TrimColor;

    /// <summary>The ground far below and the blocks around the tower.</summary>
    public Color EnvironmentColor;

    public Color FogColor;

    /// <summary>Height of one storey of the tower.</summary>
    [Between(1, 10)]
    public float StoreyHeight;
}
