/*
 * Contract for locking and releasing scrolling through a single flag.
 */
namespace Torvane.Gui;

public interface IScrollLockable
{
    void LockScroll(bool value);
}
