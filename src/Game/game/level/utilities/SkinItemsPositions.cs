using Engine;

namespace Torvane.Zombies.Utilities;

/// <summary>Pins objects to anchor points after the frame's other work has moved the anchors.</summary>
public sealed class SkinItemsPositions : Behaviour
{
    [SerializeField] private List<ItemPare> _itemsList = [];

    public List<ItemPare> ItemsList => _itemsList;

    protected override void LateUpdate()
    {
        if (_itemsList.Count == 0)
            return;
        foreach (var pair in _itemsList)
        {
            if (pair.itemT is not { } item || pair.itemPositionT is not { } anchor || !item.IsAlive() || !anchor.IsAlive())
                continue;
            item.Position = anchor.Position;
            item.Rotation = anchor.Rotation;
        }
    }

    /// <summary>An object and the anchor it follows.</summary>
    [Serializable]
    public sealed class ItemPare
    {
        public Transform? itemT;
        public Transform? itemPositionT;
    }
}
