using Engine;
using Quenlark.Common;
using R3;

namespace Torvane.Gui;

/// <summary>The toolkit manager's contract: its fades and the manager itself.</summary>
public sealed class CGUI : Contract<CGUI>
{
    public CGUI()
    {
        IsFadeEffectBlocking = new ReactiveProperty<bool>(false);
        DoFadeOut = new Command<float>();
        DoFadeIn = new Command<float>();
        GuiManager = new ReactiveProperty<IGuiManager?>(null);
    }

    /// <summary>Read at every fade-out: whether the overlay then starts blocking pointer input.</summary>
    [Input]
    public ReactiveProperty<bool> IsFadeEffectBlocking { get; }

    /// <summary>Covers the screen over the given seconds of real time.</summary>
    [Input]
    public Command<float> DoFadeOut { get; }

    /// <summary>Uncovers the screen over the given seconds of real time, then stops blocking input.</summary>
    [Input]
    public Command<float> DoFadeIn { get; }

    [Output]
    public ReactiveProperty<IGuiManager?> GuiManager { get; }
}
