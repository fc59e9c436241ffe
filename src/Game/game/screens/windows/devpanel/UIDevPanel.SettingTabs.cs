/*
 * Names the tabs for SwitchTab, where None and Main leave both tabs off.
 */
namespace Torvane.Zombies.UI;

public sealed partial class UIDevPanel
{
    public enum SettingTabs
    {
        None = -1,
        Main = 0,
        Camera = 1,
        Movement = 2,
    }
}
