using Engine;

namespace Quenlark.Common.Modules.InAppPurchases.Example;

/// <summary>One product of the dormant shop example, without behaviour.</summary>
public sealed class IAPProductView : Behaviour
{
    public GameObject? PurchaseButton { get; set; }
    public GameObject? NameText { get; set; }
    public GameObject? QuantityText { get; set; }
    public GameObject? PriceText { get; set; }
    public GameObject? PreviewImage { get; set; }
}
