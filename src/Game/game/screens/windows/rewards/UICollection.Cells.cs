using System.Globalization;
using Engine;

namespace Torvane.Zombies.UI;

// The cells, the price and the advertisement's amount.
public sealed partial class UICollection
{
    /// <summary>Selects an unlocked skin; a locked cell does nothing.</summary>
    public void OnSkinButtonClick(int skinNumber)
    {
        var skins = skinItemsManager!;
        if (skinNumber < 0 || skinNumber >= skins.SkinItems.Count || !skins.SkinItems[skinNumber].IsUnlocked)
            return;
        skins.SelectedSkinItem.Value = skins.SkinItems[skinNumber];
        UpdateSkinItemsState();
    }

    public void UpdateSkinItemsState()
    {
        var skins = skinItemsManager!;
        for (var i = 0; i < skinItemUIs.Count && i < skins.SkinItems.Count; i++)
        {
            var cell = skinItemUIs[i];
            var skin = skins.SkinItems[i];
            RewardWindows.ShowSprite(cell.Image, skin.Preview);
            cell.Image?.GameObject.SetActive(skin.IsUnlocked);
            cell.LockedImage?.GameObject.SetActive(!skin.IsUnlocked);
            var selected = ReferenceEquals(skin, skins.SelectedSkinItem.Value);
            if (cell.Border is { } border)
                border.Color = selected ? selectedSkinBorderColor : skinBorderColor;
            if (cell.Background is { } back)
                back.Color = selected ? selectedSkinBackColor : normalSkinBackColor;
        }
    }

    /// <summary>The lottery button is interactable exactly when the money reaches the price and a skin is locked.</summary>
    public void UpdateLotteryState()
    {
        if (lotteryButton is { } lottery && skinItemsManager is { } skins && _data is { } data)
            lottery.Interactable = data.Money.Value >= skins.CurrentSkinItemPrice.Value && skins.AvailableSkinItems.Count > 0;
    }

    public void UpdateAvailableSkins()
    {
        if (skinItemsManager!.AvailableSkinItems.Count == 0 && lotteryButton is { } lottery)
            lottery.Interactable = false;
    }

    /// <summary>The price rounded to a whole number, halves to the even one.</summary>
    public static string FormatPrice(float price) =>
        MathF.Round(price, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    public void UpdateSkinPrice()
    {
        if (lotteryPriceText is { } text)
            text.Content = FormatPrice(skinItemsManager!.CurrentSkinItemPrice.Value);
    }

    /// <summary>The advertisement's money: the stage of the unlocked skins (the first for one, the last past the list).</summary>
    public int PearlsForAdAmount()
    {
        var stages = _config!.Core.DedicatedConfigs.Skins.PearlsForAdStages;
        if (stages.Count == 0)
            return 0;
        var unlocked = skinItemsManager!.SkinItems.Count(static s => s.IsUnlocked);
        return stages[Math.Clamp(unlocked - 1, 0, stages.Count - 1)];
    }

    public void UpdatePearlsForAdText()
    {
        if (_pearlsForAdText is { } text)
            text.Content = string.Create(CultureInfo.InvariantCulture, $"+{PearlsForAdAmount()}");
    }
}
