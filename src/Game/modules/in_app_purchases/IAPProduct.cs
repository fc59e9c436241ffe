using Engine;

namespace Quenlark.Common.Modules.InAppPurchases;

/// <summary>An in-app product as configured; the dormant module reads none of it.</summary>
public sealed class IAPProduct
{
    public string productId { get; set; } = "";
    public int currencyQuantity { get; set; }
    public bool isHardCurrency { get; set; }
    public bool isNonConsumable { get; set; }
    public int storePrice { get; set; }
    public Texture? iconPreview { get; set; }
    public string displayName { get; set; } = "";
    public bool isBundle { get; set; }
    public IAPProduct[] bundleProducts { get; set; } = [];
}
