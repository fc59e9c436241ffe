namespace Torvane.Gui;

/// <summary>How a window joins the stack; 2 to 5 are the dialog modes, which get an own canvas and the blocker.</summary>
public enum DisplayMode
{
    Persistent = 0,
    Screen = 1,
    DialogAddFront = 2,
    DialogCloseOthers = 3,
    DialogHideScreen = 4,
    Dialog = 5,
}
