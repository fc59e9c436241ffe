/*
 * Plain data reached as CoreConfig.Emojis: limits on distance, timing and count, with bubble
 * templates grouped by kind in EmojiPrefabs.
 */
namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class EmojisParameters
    {
        [AtLeast(0)]
        public float FearDistance;
        [AtLeast(0)]
        public float EmojisMinShowInterval;
        [AtLeast(0)]
        public float EmojisShowDuration;
        [AtLeast(0)]
        public int MaxEmojisShown;
        public List<EmojiPrefab> EmojiPrefabs = [];
    }
}
