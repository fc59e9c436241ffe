using Engine;
using Quenlark.Common;
using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

/// <summary>The gift window's contract; opening it adds the given percentage to the gift progress.</summary>
public sealed class CUIGift : Contract<CUIGift>, IWindowContract
{
    public CUIGift()
    {
        Open = new Command<int>();
        Hide = new Command();
        Close = new Command();
    }

    public Command<int> Open { get; }

    public Command Hide { get; }

    public Command Close { get; }

    public Command CloseGuarantor => Close;
}
