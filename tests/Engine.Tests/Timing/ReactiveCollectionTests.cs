/*
 * Checks which notices a ReactiveCollection sends for its changes, in which order, and what a loop
 * over it sees when a handler changes it as well. Observed subscribes to the notice streams and
 * writes them as text into one list, so the order across streams can be compared too. The table of
 * changes runs against a new collection of x and y for each row.
 */
using Engine;
using R3;

namespace Engine.Tests.Timing;

public sealed class ReactiveCollectionTests
{
    private static (ReactiveCollection<string> List, List<string> Heard) Observed(params string[] initial)
    {
        var list = new ReactiveCollection<string>(initial);
        var heard = new List<string>();
        list.ObserveAdd().Subscribe(e => heard.Add($"add {e.Index} {e.Value}"));
        list.ObserveRemove().Subscribe(e => heard.Add($"remove {e.Index} {e.Value}"));
        list.ObserveReplace().Subscribe(e => heard.Add($"replace {e.Index} {e.OldValue}>{e.NewValue}"));
        list.ObserveMove().Subscribe(e => heard.Add($"move {e.OldIndex}>{e.NewIndex} {e.Value}"));
        list.ObserveReset().Subscribe(_ => heard.Add("reset"));
        list.ObserveCountChanged().Subscribe(n => heard.Add($"count {n}"));
        return (list, heard);
    }

    /// <summary>
    /// Rows hold a label, the change, the expected notices and the items left. Replace and move
    /// keep the number of items, so no count follows; removing a missing item sends nothing. A
    /// removal reports the index the item had before.
    /// </summary>
    public static TheoryData<string, Action<ReactiveCollection<string>>, string[], string[]> Changes => new()
    {
        { "add", l => l.Add("z"), ["add 2 z", "count 3"], ["x", "y", "z"] },
        { "insert", l => l.Insert(1, "z"), ["add 1 z", "count 3"], ["x", "z", "y"] },
        { "remove", l => l.Remove("x"), ["remove 0 x", "count 1"], ["y"] },
        { "remove missing", l => l.Remove("q"), [], ["x", "y"] },
        { "remove at", l => l.RemoveAt(1), ["remove 1 y", "count 1"], ["x"] },
        { "replace", l => l[0] = "w", ["replace 0 x>w"], ["w", "y"] },
        { "move", l => l.Move(0, 1), ["move 0>1 x"], ["y", "x"] },
        { "clear", l => l.Clear(), ["reset", "count 0"], [] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_is_announced_once_then_the_count(string name, Action<ReactiveCollection<string>> change, string[] notices, string[] after)
    {
        _ = name;
        var (list, heard) = Observed("x", "y");

        change(list);

        Assert.Equal(notices, heard);
        Assert.Equal(after, list);
    }

    [Fact]
    public void Subscribers_hear_in_subscription_order_without_replay_of_existing_items()
    {
        var list = new ReactiveCollection<int>([1, 2]);
        var heard = new List<string>();
        var first = list.ObserveAdd().Subscribe(e => heard.Add($"first {e.Value}"));
        list.ObserveAdd().Subscribe(e => heard.Add($"second {e.Value}"));
        // Leaves a gap ahead of the second subscriber, which the third must not fill. The items 1
        // and 2 were there before and are not announced.
        first.Dispose();
        list.ObserveAdd().Subscribe(e => heard.Add($"third {e.Value}"));

        list.Add(3);

        Assert.Equal(["second 3", "third 3"], heard);
    }

    [Fact]
    public void A_walk_that_rereads_the_count_sees_removals_made_by_a_handler()
    {
        var list = new ReactiveCollection<int>([1, 2, 3, 4]);
        // Removes 4 while the removal of 2 is still being announced. That raises a nested notice
        // for 4, which the test on the value ignores.
        list.ObserveRemove().Subscribe(e => { if (e.Value == 2 && list.Contains(4)) list.Remove(4); });
        var seen = new List<int>();

        // At index 0 the loop sees 1 and removes 2, and the handler removes 4, leaving 1 and 3.
        // Index 1 sees 3 and the loop ends; a count of 4 read beforehand would run past the end at
        // index 2.
        for (var i = 0; i < list.Count; i++)
        {
            seen.Add(list[i]);
            if (list[i] == 1)
                list.RemoveAt(1);
        }

        Assert.Equal([1, 3], seen);
        Assert.Equal([1, 3], list);
    }
}
