/*
 * Skin kinds that key SkinsConfig.Prefabs and mark each SkinItemConfig: zombies hold 0 to 8,
 * humans 9 to 17, cops 18 and 19.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class SkinsConfig
{
    public enum Types
    {
        Zombie0 = 0,
        Zombie1 = 1,
        Zombie2 = 2,
        Zombie3 = 3,
        Zombie4 = 4,
        Zombie5 = 5,
        Zombie6 = 6,
        Zombie7 = 7,
        Zombie8 = 8,
        /// <summary>
        /// Human numbers are offset by nine: Human3 is 12.
        /// </summary>
        Human0 = 9,
        Human1 = 10,
        Human2 = 11,
        Human3 = 12,
        Human4 = 13,
        Human5 = 14,
        Human6 = 15,
        Human7 = 16,
        Human8 = 17,
        PistolCop = 18,
        ShotgunCop = 19,
    }
}
