/*
 * Creates the commands for opening, hiding and closing the window once, in the constructor;
 * CloseGuarantor hands out the Close instance itself, so both names reach one command.
 */
using Engine;
using Quenlark.Common;
using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

/// <summary>The floor progress window's contract.</summary>
public sealed class CUILocationProgress : Contract<CUILocationProgress>, IWindowContract
{
    public CUILocationProgress()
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
