using Engine;
using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

/// <summary>The main menu's contract.</summary>
public sealed class CUIMain : WindowContract<CUIMain>
{
    public CUIMain()
    {
        SetHidingScreen = new Command<bool>();
        UpdateForAdImproveButton = new Command();
    }

    /// <summary>Shows or hides the menu's black cover.</summary>
    public Command<bool> SetHidingScreen { get; }

    /// <summary>Picks again which upgrade button is offered for an advertisement.</summary>
    public Command UpdateForAdImproveButton { get; }
}
