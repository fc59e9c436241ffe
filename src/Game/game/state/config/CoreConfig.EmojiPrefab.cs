namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class EmojiPrefab
    {
        /// <summary>The character emoji kind, as its number (the kinds belong to the characters' emoji part).</summary>
        [AtLeast(0)]
        public int type;

        /// <summary>Template paths of the bubbles of this kind.</summary>
        public List<string> prefabs = [];
    }
}
