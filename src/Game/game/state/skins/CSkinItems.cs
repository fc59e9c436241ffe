using Engine;
using Quenlark.Common;
using R3;

namespace Torvane.Zombies.Managers;

/// <summary>The skin collection: skins, selection, gift skin, price and the unlock commands.</summary>
public sealed class CSkinItems : Contract<CSkinItems>
{
    public CSkinItems()
    {
        BuyRandomSkinItem = new Command();
        ResetSkinItems = new Command();
        GiveGiftSkin = new Command();
        ResetGiftSkin = new Command();
        GiveSkin = new Command<ISkinItem>();
        SkinItems = new ReactiveCollection<ISkinItem>();
        SelectedSkinItem = new ReactiveProperty<ISkinItem?>(null);
        CurrentGiftSkinItem = new ReactiveProperty<ISkinItem?>(null);
        CurrentSkinItemPrice = new ReactiveProperty<float>(0f);
        SkinItemUnlocked = new Command<ISkinItem>();
    }

    [Input] public Command BuyRandomSkinItem { get; }
    [Input] public Command ResetSkinItems { get; }
    [Input] public Command GiveGiftSkin { get; }
    [Input] public Command ResetGiftSkin { get; }
    [Input] public Command<ISkinItem> GiveSkin { get; }

    [Output] public ReactiveCollection<ISkinItem> SkinItems { get; }
    [Output] public ReactiveProperty<ISkinItem?> SelectedSkinItem { get; }

    /// <summary>The skin the gift window offers; null when no skin is locked.</summary>
    [Output] public ReactiveProperty<ISkinItem?> CurrentGiftSkinItem { get; }

    [Output] public ReactiveProperty<float> CurrentSkinItemPrice { get; }

    /// <summary>Raised after every unlock, by the skin manager and by the chests.</summary>
    [Output] public Command<ISkinItem> SkinItemUnlocked { get; }

    /// <summary>A new list of the locked skins, in collection order.</summary>
    public List<ISkinItem> AvailableSkinItems => [.. SkinItems.Where(s => !s.IsUnlocked)];

    /// <summary>A new list of the unlocked skins, in collection order.</summary>
    public List<ISkinItem> OpenedSkinItems => [.. SkinItems.Where(s => s.IsUnlocked)];

    public int SelectedSkinItemNumber => SelectedSkinItem.Value is { } selected ? SkinItems.IndexOf(selected) : -1;
}
