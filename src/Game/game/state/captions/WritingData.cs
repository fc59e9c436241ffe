using Engine;
using Engine.UI;

namespace Torvane.Zombies.Managers;

/// <summary>One text element of the captions and the fades running on it.</summary>
public sealed class WritingData
{
    public enum State
    {
        Hidden = 0,
        FadeIn = 1,
        FadeOut = 2,
        Shown = 3,
    }

    public WritingData(Text writing) => Writing = writing;

    public Text Writing { get; }

    public State ShowState { get; set; }

    public Tween? FadeInTween { get; set; }

    public Tween? FadeOutTween { get; set; }

    public Tween? PunchScaleTween { get; set; }

    public bool IsShown => ShowState != State.Hidden;
}
