/*
 * Tells simple dialogs apart, with None as the value of an unset field.
 */
namespace Torvane.Gui.Controllers;

public enum SimpleDialogType
{
    None = 0,
    Ok = 1,
    YesNo = 2,
    Timer = 3,
}
