using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;

namespace Torvane.Zombies.UI;

/// <summary>
/// The bindings every game window makes: its contract's commands for the window's life, its buttons for one
/// showing. Handlers run as logged fire-and-forget flows, so a failure ends that click's flow with an error line and
/// the window keeps working.
/// </summary>
public static class WindowRecipe
{
    /// <summary>The contract's Open, Hide and Close drive the window until it is disabled.</summary>
    public static void BindWindowCommands(this UIBaseX window, Command open, Command hide, Command close)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(open);
        ArgumentNullException.ThrowIfNull(hide);
        ArgumentNullException.ThrowIfNull(close);
        window.LifetimeDisposables.Add(open.Subscribe(window, static (_, w) => w.Open()));
        window.LifetimeDisposables.Add(hide.Subscribe(window, static (_, w) => w.Hide()));
        window.LifetimeDisposables.Add(close.Subscribe(window, static (_, w) => w.Close()));
    }

    /// <summary>For buttons that leave the window, open another or start a step: only the first click of a showing counts.</summary>
    public static void BindFirstClick(this UIBaseX window, Button button, Func<Task> onClick)
    {
        ArgumentNullException.ThrowIfNull(button);
        Bind(window, button.OnClickAsObservable().Take(1), onClick);
    }

    public static void BindFirstClick(this UIBaseX window, Button button, Action onClick) =>
        BindFirstClick(window, button, Wrap(onClick));

    public static void BindEveryClick(this UIBaseX window, Button button, Func<Task> onClick)
    {
        ArgumentNullException.ThrowIfNull(button);
        Bind(window, button.OnClickAsObservable(), onClick);
    }

    public static void BindEveryClick(this UIBaseX window, Button button, Action onClick) =>
        BindEveryClick(window, button, Wrap(onClick));

    /// <summary>A click passes, then further clicks are dropped for 0.5 s of game time.</summary>
    public static void BindThrottledClick(this UIBaseX window, Button button, Func<Task> onClick)
    {
        ArgumentNullException.ThrowIfNull(button);
        Bind(window, button.OnThrottledClickAsObservable(), onClick);
    }

    /// <summary>
    /// An advertisement button: clicks pass while the guard is clear; each passed one shows the advertisement and
    /// hands its result to <paramref name="handle"/> with the guard held (see <see cref="RewardedAdGuard.Run"/>).
    /// </summary>
    public static void BindRewardedClick(this UIBaseX window, Button button, RewardedAdGuard guard, Func<Task<bool>> show,
        Func<bool, Task> handle)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(guard);
        Bind(window, guard.Passing(button.OnClickAsObservable()), () => guard.Run(show, handle));
    }

    private static void Bind(UIBaseX window, Observable<Unit> clicks, Func<Task> onClick)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(onClick);
        window.ButtonBindings.Add(clicks.Subscribe(onClick, static (_, handler) => RunLogged(handler)));
    }

    /// <summary>Starts a flow whose failure is logged and ends only that flow (also when it throws before its first await).</summary>
    public static void RunLogged(Func<Task> flow)
    {
        ArgumentNullException.ThrowIfNull(flow);
        Task task;
        try
        {
            task = flow();
        }
        catch (Exception exception)
        {
            task = Task.FromException(exception);
        }
        task.Forget();
    }

    /// <summary>
    /// The flow as a step that does nothing while an earlier run of it is still going: for ways out that may load a
    /// level first, so presses during the load start no second one.
    /// </summary>
    public static Func<Task> OneAtATime(Func<Task> flow)
    {
        ArgumentNullException.ThrowIfNull(flow);
        var running = false;
        return async () =>
        {
            if (running)
                return;
            running = true;
            try
            {
                await flow();
            }
            finally
            {
                running = false;
            }
        };
    }

    private static Func<Task> Wrap(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return () =>
        {
            action();
            return Task.CompletedTask;
        };
    }
}
