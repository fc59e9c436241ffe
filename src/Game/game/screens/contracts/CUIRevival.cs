/*
 * Offers two ways to open the window, OpenRevival with a skin as its argument and Open with none,
 * beside hiding and closing. CloseGuarantor returns the very instance held by Close, not a
 * separate command.
 */
using Engine;
using Quenlark.Common;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.UI;

/// <summary>The revival window's contract.</summary>
public sealed class CUIRevival : Contract<CUIRevival>, IWindowContract
{
    public CUIRevival()
    {
        OpenRevival = new Command<SkinsConfig.Types>();
        Open = new Command();
        Hide = new Command();
        Close = new Command();
    }

    /// <summary>Opens showing the given skin as a zombie.</summary>
    public Command<SkinsConfig.Types> OpenRevival { get; }

    public Command Open { get; }

    public Command Hide { get; }

    public Command Close { get; }

    public Command CloseGuarantor => Close;
}
