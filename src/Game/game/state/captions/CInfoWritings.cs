using Engine;
using Quenlark.Common;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Managers;

/// <summary>Captions over the game screen: animated pictures of a caption kind and text that fades in and out.</summary>
public sealed class CInfoWritings : Contract<CInfoWritings>
{
    public CInfoWritings()
    {
        ShowLarge = new Command<string>();
        ShowAnimated = new Command<WritingsConfig.Types>();
        ShowAnimatedFor = new Command<(WritingsConfig.Types Type, float Seconds)>();
        SetOneShotParams = new Command<WritingParams>();
        HideAll = new Command();
    }

    /// <summary>Shows the text on the large text element.</summary>
    [Input] public Command<string> ShowLarge { get; }

    /// <summary>Plays the animated caption with the widget's own show time.</summary>
    [Input] public Command<WritingsConfig.Types> ShowAnimated { get; }

    /// <summary>Plays the animated caption; a non-zero time becomes the widget's show time from now on.</summary>
    [Input] public Command<(WritingsConfig.Types Type, float Seconds)> ShowAnimatedFor { get; }

    /// <summary>Colour and hold time of the next text caption only.</summary>
    [Input] public Command<WritingParams> SetOneShotParams { get; }

    /// <summary>Hides the animated caption and both text captions at once.</summary>
    [Input] public Command HideAll { get; }
}
