/*
 * Tells levels and towers apart by kind, with explicit numbers so reordering the members keeps
 * their values.
 */
namespace Torvane.Zombies.Configs;

public enum LevelTypes
{
    None = 0,
    Pentagram = 1,
    Round = 2,
    Square = 3,
    Tutorial = 4,
    Long = 5,
}
