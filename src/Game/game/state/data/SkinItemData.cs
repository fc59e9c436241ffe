/*
 * Holds one skin's saved unlock flag; its position in the SkinItemsData list identifies the skin.
 */
namespace Torvane.Zombies.Managers;

public sealed class SkinItemData
{
    public bool IsUnlocked;
}
