namespace Torvane.Zombies.Levels;

public enum LevelBonusKind
{
    Coin = 0,
    PowerUp = 1,

    /// <summary>Keys and surprise boxes only.</summary>
    Key = 2,
}
