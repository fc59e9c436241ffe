/*
 * Pairs a key with an optional sprite; SpritesMap searches these entries in array order.
 */
using Engine;

namespace Torvane.UI;

public sealed partial class SpritesMap
{
    [Serializable]
    public sealed class SpriteData
    {
        public string? Id;
        public Sprite? Sprite;
    }
}
