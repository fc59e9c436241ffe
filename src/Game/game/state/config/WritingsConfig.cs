/*
 * Maps each caption type to its sprites and fireworks, and holds the timer colour, read from
 * writings.json.
 */
using Engine;

namespace Torvane.Zombies.Configs;

public sealed class WritingsConfig
{
    public Color TimerColor;
    public WritingsSpecificsDictionary WritingsSpecifics = new();

    public enum Types
    {
        EatThemAll = 0,
        RunAndCollectBonuses = 1,
        ZombiesWin = 2,
        HumansWin = 3,
        RunToSurvive = 4,
        TutorialCompleted = 5,
        Infected = 6,
        TastyBrains = 7,
        SoClose = 8,
        SpeedBoost = 9,
        CoinEarned = 10,
        LastStand = 11,
        CatchAllHumans = 12,
        PushAllButtons = 13,
    }

    /// <summary>Sprite paths of a caption and the template path of its fireworks.</summary>
    public struct WritingSpecifics
    {
        /// <summary>
        /// In a default struct this is null, not an empty string.
        /// </summary>
        public string CloudSprite;
        public string TextSprite;
        public string FireworksFx;
    }

    /// <summary>
    /// The values are structs, so the indexer returns a copy: to change one path, store the whole
    /// value again.
    /// </summary>
    public sealed class WritingsSpecificsDictionary : Dictionary<Types, WritingSpecifics>
    {
    }
}
