/*
 * Holds one object per dedicated configuration file. ConfigLoader.Load first reads core.json, then
 * replaces each default instance through the Set delegate of its Dedicated table, and
 * CoreConfig.Validate finally sets the switch that picks the level list.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    /// <summary>The other configuration assets, one content file each.</summary>
    public sealed class DedicatedConfigsList
    {
        /// <summary>
        /// Overwritten by CoreConfig.Validate with UseTestLevelsConfig, so the root switch decides
        /// after a load.
        /// </summary>
        public bool UseTestLevels;
        public LevelsConfig GameLevels = new();
        public LevelsConfig TestLevels = new();
        public CameraConfig Camera = new();
        public BotsConfig Bots = new();
        public SkinsConfig Skins = new();
        public TutorialConfig Tutorial = new();
        public WritingsConfig Writings = new();
        public DynamicDifficultyConfig DifficultyConfig = new();
        public WorldMapConfig MapConfig = new();
        public BonusesConfig Bonuses = new();
        public ChestsConfig Chest = new();
        public SoundConfig Sound = new();
        public ImprovementsConfig Improvements = new();

        /// <summary>The levels in force.</summary>
        public LevelsConfig Levels => UseTestLevels ? TestLevels : GameLevels;
    }
}
