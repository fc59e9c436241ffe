/*
 * Drives a console through its fixture and checks the lines it ends up holding. Text reaches it by
 * three routes: direct PrintToConsole calls, records written to the log, and the plogs command,
 * which reprints collected records by index. The tests compare the line list with the running
 * character count and the container's children, which have to stay in step when old lines are
 * evicted.
 */
using Engine;

namespace Game.Tests.Console;

public sealed class ConsolePrintingTests : IDisposable
{
    private readonly ConsoleFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Line lengths printed in turn, and the lengths left once the 15000-character cap has evicted the oldest.</summary>
    public static TheoryData<string, int[], int[]> Caps => new()
    {
        { "under the cap", [5000, 5000, 5000], [5000, 5000, 5000] },
        { "one over evicts the oldest", [5000, 5000, 5000, 1], [5000, 5000, 1] },
        { "evicts as many as needed", [6000, 6000, 6000], [6000, 6000] },
        { "a big line pushes out several", [4000, 4000, 4000, 12000], [12000] },
        { "an over-long line stays alone", [100, 200, 20000], [20000] },
        { "and goes at the next line", [20000, 3], [3] },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void Printed_lines_hold_at_most_15000_characters_dropping_the_oldest(string name, int[] lengths, int[] kept)
    {
        var console = _f.Console;
        // Lines the console already holds would count towards the cap, so each case starts from
        // none.
        console.DestroyLogs();
        var printed = new List<DeviceLogUI>();
        for (var i = 0; i < lengths.Length; i++)
        {
            // Every line repeats its own letter ('a', 'b', ...), so the last assertion can tell
            // the newest line by content as well as by length.
            console.PrintToConsole(new string((char)('a' + i), lengths[i]), null);
            printed.Add(console.Lines[^1]);
        }

        Assert.True(kept.SequenceEqual(console.Lines.Select(l => l.Content.Length)), name);
        Assert.Equal(kept.Sum(), console.CharCount);
        Assert.Equal(kept.Length, console.logContainer!.Transform.ChildCount);
        // Eviction runs from the oldest, so the lines gone are the first ones printed. For 4000,
        // 4000, 4000, 12000 the total of 24000 falls to 20000, 16000 and then 12000, which leaves
        // 4 - 1 = 3 destroyed lines.
        Assert.All(printed.Take(lengths.Length - kept.Length), line => Assert.True(line.IsDestroyed));
        Assert.Equal(new string((char)('a' + lengths.Length - 1), lengths[^1]), console.Lines[^1].Content);
    }

    [Theory]
    [InlineData(LogType.Log, "Log")]
    [InlineData(LogType.Warning, "Warning")]
    [InlineData(LogType.Error, "Error")]
    [InlineData(LogType.Assert, "Assert")]
    public void Each_record_type_prints_with_its_own_line_template(LogType type, string template)
    {
        _f.Console.PrintToConsole(new DebugLogs.Log(type, "text", "trace"), "7:");

        Assert.Equal("7:text", _f.Console.Lines[^1].Content);
        Assert.Equal(template + "(Clone)", _f.Console.Lines[^1].Name);
    }

    [Fact]
    public void An_exception_prints_its_stack_trace_as_a_second_line()
    {
        _f.Console.PrintToConsole(new DebugLogs.Log(LogType.Exception, "boom", "at Somewhere()"), "");

        Assert.Equal(["Exception(Clone)", "ExceptionStackTrace(Clone)"], _f.Console.Lines.TakeLast(2).Select(l => l.Name));
        Assert.Equal(["boom", "at Somewhere()"], _f.LineTexts[^2..]);
    }

    [Fact]
    public void Without_a_line_container_nothing_is_printed()
    {
        _f.Console.DestroyLogs();
        _f.Console.logContainer = null;

        _f.Console.PrintToConsole("lost", null);
        // A log record reaches the console by its subscription instead of a direct call, so both
        // routes are tried without a container.
        Log.Info("also lost");

        Assert.Empty(_f.Console.Lines);
        Assert.Equal(0, _f.Console.CharCount);
    }

    /// <summary>
    /// Clearing first makes the record index equal the number in the text: r0 is record 0. The
    /// plogs cases depend on that.
    /// </summary>
    private void SeedRecords(int count)
    {
        DebugLogs.Instance.ClearLogs();
        for (var i = 0; i < count; i++)
            Log.Info($"r{i}");
    }

    [Theory]
    [InlineData("plogs 1 2", new[] { "1:r1", "2:r2" })]
    [InlineData("plogs 0 0", new[] { "0:r0" })]
    [InlineData("plogs -3 99", new[] { "0:r0", "1:r1", "2:r2", "3:r3", "4:$ plogs -3 99" })]
    [InlineData("plogs 3 99", new[] { "3:r3", "4:$ plogs 3 99" })]
    public void Plogs_reprints_the_records_of_a_clamped_range_with_their_index(string line, string[] expected)
    {
        SeedRecords(4);

        // Entering the command logs its own echo before the range is clamped. With four seeded
        // records the echo becomes record 4, so "-3 99" turns into 0 to 4 and the echo is
        // reprinted last.
        _f.Enter(line);

        Assert.Equal(expected, _f.LineTexts);
        Assert.Equal(expected.Sum(e => e.Length), _f.Console.CharCount);
    }

    [Theory]
    [InlineData("plogs 5 2", null)]
    [InlineData("plogs 2", "Need to specify a start index and end index.")]
    [InlineData("plogs 1 2 3", "Need to specify a start index and end index.")]
    [InlineData("plogs one 2", "Start index must in an integer.")]
    [InlineData("plogs 1 2.5", "End index must in an integer.")]
    public void Plogs_with_a_reversed_range_or_bad_arguments_leaves_the_lines(string line, string? message)
    {
        SeedRecords(4);
        var before = _f.LineTexts;
        var from = _f.LogCount;

        _f.Enter(line);

        string[] expectedLines = message is null ? [.. before, "$ " + line] : [.. before, "$ " + line, message];
        Assert.Equal(expectedLines, _f.LineTexts);
        // The first record after the mark is the command's echo, which Skip(1) drops. What remains
        // is the error message, or nothing for a reversed range.
        Assert.Equal(message is null ? [] : [message], _f.Since(from, LogType.Log).Skip(1));
    }
}
