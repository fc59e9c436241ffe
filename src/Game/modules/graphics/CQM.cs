using Quenlark.Common;
using R3;

namespace Torvane.GameGraphics;

/// <summary>The graphics-quality contract: the manager, set before the contract is registered.</summary>
public sealed class CQM : Contract<CQM>
{
    [Output]
    public ReactiveProperty<IQualityManager?> QualityManager { get; } = new(null);
}
