using Engine;
using R3;

namespace Quenlark.Common.Modules.UI;

/// <summary>The window manager's contract: back, zones, the fade overlay and the window on top of the stack.</summary>
public sealed class CUI : Contract<CUI>
{
    public CUI()
    {
        Back = new Command();
        SetZone = new Command<UIZoneX>();
        SetFadeEffectImage = new Command<int>();
        IsFadeEffectBlocking = new ReactiveProperty<bool>(false);
        DoFadeOut = new Command<float>();
        DoFadeIn = new Command<float>();
        CurrentWindow = new ReactiveProperty<UIBaseX?>(null);
    }

    /// <summary>Closes the current window through its contract's close guarantor.</summary>
    [Input]
    public Command Back { get; }

    [Input]
    public Command<UIZoneX> SetZone { get; }

    /// <summary>Of the overlay's direct children keeps only the one at this index active.</summary>
    [Input]
    public Command<int> SetFadeEffectImage { get; }

    /// <summary>Read at every fade-out: whether the overlay then starts blocking pointer input.</summary>
    [Input]
    public ReactiveProperty<bool> IsFadeEffectBlocking { get; }

    /// <summary>Covers the screen with the overlay over the given seconds of real time.</summary>
    [Input]
    public Command<float> DoFadeOut { get; }

    /// <summary>Uncovers the screen over the given seconds of real time, then stops blocking input.</summary>
    [Input]
    public Command<float> DoFadeIn { get; }

    /// <summary>The window on top of the stack; after the last close it still names the closed window.</summary>
    [Output]
    public ReactiveProperty<UIBaseX?> CurrentWindow { get; }
}
