using Quenlark.Common.Modules.UI;

namespace Playthrough;

/// <summary>What the player does with one kind of window while it is on top.</summary>
public interface IWindowHandler
{
    /// <summary>The window has just come on top.</summary>
    void Enter(Player player, UIBaseX window);

    /// <summary>The window is on top and fully shown: look at it and act, if there is something to do.</summary>
    void Act(Player player, UIBaseX window);
}

/// <summary>A handler of windows of type <typeparamref name="T"/>.</summary>
public abstract class WindowHandler<T> : IWindowHandler where T : UIBaseX
{
    public void Enter(Player player, UIBaseX window) => Enter(player, (T)window);

    public void Act(Player player, UIBaseX window) => Act(player, (T)window);

    protected virtual void Enter(Player player, T window)
    {
    }

    protected abstract void Act(Player player, T window);

    /// <summary>A control a person could press now: shown and enabled.</summary>
    protected static bool Pressable(Engine.UI.Selectable? control) =>
        control is not null && control.GameObject.ActiveInHierarchy && control.IsInteractable();
}
