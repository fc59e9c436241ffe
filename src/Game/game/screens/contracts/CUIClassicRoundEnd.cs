using Engine;
using Quenlark.Common;
using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

/// <summary>The round-end window's contract.</summary>
public sealed class CUIClassicRoundEnd : Contract<CUIClassicRoundEnd>, IWindowContract
{
    public CUIClassicRoundEnd()
    {
        Open = new Command<(int Reward, bool Victory, bool AsZombie)>();
        OpenAsBonusRoundEnd = new Command<(int Reward, bool AsZombie)>();
        Hide = new Command();
        Close = new Command();
    }

    /// <summary>Opens at the end of an ordinary round with its reward and result.</summary>
    public Command<(int Reward, bool Victory, bool AsZombie)> Open { get; }

    /// <summary>Opens at the end of a bonus round, which always counts as won.</summary>
    public Command<(int Reward, bool AsZombie)> OpenAsBonusRoundEnd { get; }

    public Command Hide { get; }

    public Command Close { get; }

    public Command CloseGuarantor => Close;
}
