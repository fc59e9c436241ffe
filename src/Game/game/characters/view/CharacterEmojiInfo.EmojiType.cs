/*
 * Names the bubbles a character can show; enabling the part resets to None.
 */
namespace Torvane.Zombies.Infos;

public sealed partial class CharacterEmojiInfo
{
    public enum EmojiType
    {
        None = 0,
        Fear = 1,
        Taunt = 2,
    }
}
