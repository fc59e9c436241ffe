namespace Torvane.Gui;

public partial class GuiManager
{
    /// <summary>One stack entry; entries are told apart by their controller's identity.</summary>
    public sealed record DisplayVO(GuiControllerBase Controller, DisplayMode DisplayMode);
}
