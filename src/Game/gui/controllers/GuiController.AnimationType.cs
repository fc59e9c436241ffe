/*
 * Selects how AnimateOpen and AnimateClose run and when they finish.
 */
namespace Torvane.Gui;

public partial class GuiController
{
    public enum AnimationType
    {
        None = 0,
        Animator = 1,
        GentleAnimation = 2,
        CrossFade = 3,
        PopupTweener = 4,
    }
}
