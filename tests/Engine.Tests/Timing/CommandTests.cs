/*
 * Checks the order in which Command notifies its subscribers, what happens to one added during a
 * notification, and how commands work with R3 operators. OrderAfterChurn puts any observable
 * through the same subscriptions and removals, so Command and the library's ReactiveCommand can be
 * compared on equal terms.
 */
using Engine;
using R3;

namespace Engine.Tests.Timing;

public sealed class CommandTests
{
    /// <summary>Subscribes a, b, c; drops a; adds d; drops b; adds e; executes once; returns who heard it, in order.</summary>
    private static List<string> OrderAfterChurn(Observable<int> source, Action<int> execute)
    {
        var heard = new List<string>();
        var subs = new Dictionary<string, IDisposable>();
        foreach (var id in new[] { "a", "b", "c" })
            subs[id] = source.Subscribe(_ => heard.Add(id));
        // Leaves a gap before c. A source that put d into it would notify d ahead of c, whereas
        // subscription order gives c, d, e.
        subs["a"].Dispose();
        subs["d"] = source.Subscribe(_ => heard.Add("d"));
        subs["b"].Dispose();
        subs["e"] = source.Subscribe(_ => heard.Add("e"));
        execute(1);
        return heard;
    }

    [Fact]
    public void Command_notifies_in_subscription_order_after_unsubscriptions()
    {
        var command = new Command<int>();

        Assert.Equal(["c", "d", "e"], OrderAfterChurn(command, command.Execute));
    }

    [Fact]
    public void The_libraries_own_command_loses_that_order_which_is_why_ours_exists()
    {
        var command = new ReactiveCommand<int>();

        Assert.NotEqual(["c", "d", "e"], OrderAfterChurn(command, command.Execute));
    }

    [Fact]
    public void A_subscriber_added_during_a_notification_hears_from_the_next_value_on()
    {
        var command = new Command();
        var heard = new List<string>();
        IDisposable? late = null;
        command.Subscribe(_ =>
        {
            heard.Add("first");
            // Subscribes once only, during the first Execute. That call is not heard by the
            // newcomer, so the two calls give first, then first and late.
            late ??= command.Subscribe(_ => heard.Add("late"));
        });

        command.Execute();
        command.Execute();

        Assert.Equal(["first", "first", "late"], heard);
    }

    [Fact]
    public void Operators_work_on_a_command_and_disposing_completes_them()
    {
        var command = new Command<int>();
        var heard = new List<string>();
        command.Where(v => v % 2 == 0).Select(v => v * 10).Subscribe(v => heard.Add($"{v}"), _ => heard.Add("completed"));

        // The filter drops 1, and 2 arrives as 20. Dispose then sends the completion through both
        // operators.
        command.Execute(1);
        command.Execute(2);
        command.Dispose();

        Assert.Equal(["20", "completed"], heard);
        Assert.True(command.IsDisposed);
    }
}
