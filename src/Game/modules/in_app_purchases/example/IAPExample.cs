using Engine;

namespace Quenlark.Common.Modules.InAppPurchases.Example;

/// <summary>The dormant shop example: a product view template, a loading popup, a content area and the products.</summary>
public sealed class IAPExample : Behaviour
{
    public IAPProductView? ProductViewTemplate { get; set; }
    public GameObject? LoadingPopup { get; set; }
    public Transform? Content { get; set; }
    public List<IAPProduct> Products { get; } = [];
}
