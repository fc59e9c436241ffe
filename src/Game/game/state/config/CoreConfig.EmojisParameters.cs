namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class EmojisParameters
    {
        public float FearDistance;
        public float EmojisMinShowInterval;
        public float EmojisShowDuration;
        public int MaxEmojisShown;
        public List<EmojiPrefab> EmojiPrefabs = [];
    }
}
