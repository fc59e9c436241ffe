/*
 * Contract for locking and releasing toggles through a single flag.
 */
namespace Torvane.Gui;

public interface ITogglesLockable
{
    void LockToggles(bool value);
}
