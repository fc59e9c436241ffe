namespace Torvane.Zombies.Managers;

/// <summary>The saved unlock flags of the skins, in skin order ("skinItemsData").</summary>
public sealed class SkinItemsData
{
    public List<SkinItemData> Items = [];
}
