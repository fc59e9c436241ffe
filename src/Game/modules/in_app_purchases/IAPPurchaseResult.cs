/*
 * Carries one purchase's identifiers and price as plain data; strings start empty, not null, and
 * the price at 0.
 */
namespace Quenlark.Common.Modules.InAppPurchases;

public sealed class IAPPurchaseResult
{
    public string ProductId { get; set; } = "";
    public string TransactionId { get; set; } = "";
    public decimal LocalizedPrice { get; set; }
    public string LocalizedPriceString { get; set; } = "";
    public string IsoCurrencyCode { get; set; } = "";
}
