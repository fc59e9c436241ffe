namespace Torvane.Gui;

public partial class GuiController
{
    /// <summary>The clip indices the clip player plays for opening and closing.</summary>
    public enum GentleAnimationType
    {
        Open = 0,
        Close = 1,
    }
}
