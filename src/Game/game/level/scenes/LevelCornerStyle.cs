namespace Torvane.Zombies.Levels;

/// <summary>What stands in the corners of a floor.</summary>
public enum LevelCornerStyle
{
    Square = 0,
    Pillars = 1,

    /// <summary>A block across each corner, so the room reads rounder.</summary>
    Cut = 2,
}
