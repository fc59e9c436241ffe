using R3;

namespace Quenlark.Common.Modules.Networking.CustomControllers;

/// <summary>The attribution contract: the token data the SDK was last started with, null before the first start.</summary>
public sealed class CAttributionManualController : Contract<CAttributionManualController>
{
    [Output]
    public ReactiveProperty<AttributionManualController.PlatformTokenData?> TokenData { get; } = new(null);
}
