using Engine;
using Quenlark.Common;
using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

/// <summary>The privacy notice's contract; the window starts open by its template.</summary>
public sealed class CUIPrivacyNotice : Contract<CUIPrivacyNotice>, IWindowContract
{
    public CUIPrivacyNotice()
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
