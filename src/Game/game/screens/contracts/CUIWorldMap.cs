using Engine;
using Quenlark.Common;
using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

/// <summary>The world map's contract; <see cref="Play"/> is served only while the map is shown.</summary>
public sealed class CUIWorldMap : Contract<CUIWorldMap>, IWindowContract
{
    public CUIWorldMap()
    {
        Open = new Command();
        Hide = new Command();
        Close = new Command();
        Play = new Command();
    }

    public Command Open { get; }

    public Command Hide { get; }

    public Command Close { get; }

    public Command Play { get; }

    public Command CloseGuarantor => Close;
}
