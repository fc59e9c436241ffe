/*
 * Builds its open, hide and close commands in the constructor and exposes them read-only, with
 * CloseGuarantor as a second name for the same Close instance.
 */
using Engine;
using Quenlark.Common;
using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

/// <summary>The rate-us window's contract.</summary>
public sealed class CUIRateUs : Contract<CUIRateUs>, IWindowContract
{
    public CUIRateUs()
    {
        Open = new Command();
        Hide = new Command();
        Close = new Command();
    }

    public Command Open { get; }

    public Command Hide { get; }

    public Command Close { get; }

    public Command CloseGuarantor => Close;
}
