/*
 * Names a piece of music; MSound writes the name when its clip is missing.
 */
namespace Torvane.Zombies.Managers;

public enum MusicType
{
    Default = 0,
}
