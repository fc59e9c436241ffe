/*
 * Checks the static Log: what each call writes, which handlers hear of it, how it is switched off
 * and what reaches the file. Log keeps its state for the whole process, so the constructor resets
 * it, silences the console and starts a recorder, and Dispose resets it again. Tests read written
 * entries from _recorder and delivered notices from _notices, which stays empty until a test
 * subscribes Capture.
 */
using TestSupport;

namespace Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly LogRecorder _recorder;
    private readonly List<(string Condition, string Stack, LogType Type)> _notices = [];

    public LogTests()
    {
        // xUnit builds a new instance for each test and may do so on another thread, so the main
        // thread is set anew each time; MessageReceived is raised only for messages logged there.
        MainThread.Capture();
        Log.Reset();
        Log.ConsoleOutput = false;
        // Recording has to start after Reset, because Reset drops the recorders.
        _recorder = Log.Record();
    }

    public void Dispose()
    {
        Log.Reset();
        Log.ConsoleOutput = true;
    }

    private void Capture(string condition, string stack, LogType type) => _notices.Add((condition, stack, type));

    [Theory]
    [InlineData(LogType.Error, 0)]
    [InlineData(LogType.Assert, 1)]
    [InlineData(LogType.Warning, 2)]
    [InlineData(LogType.Log, 3)]
    [InlineData(LogType.Exception, 4)]
    public void Log_types_keep_their_numeric_order(LogType type, int expected) => Assert.Equal(expected, (int)type);

    /// <summary>
    /// Each row holds its call unrun, so it executes inside the test, when the recorder and the
    /// handler are in place. The expected texts fix three conversions: null becomes "Null", 1.5 is
    /// printed with a point, and an exception gives its type name without the namespace, then its
    /// message.
    /// </summary>
    public static TheoryData<Action, LogType, string> Calls => new()
    {
        { () => Log.Info("hello"), LogType.Log, "hello" },
        { () => Log.Warning(42), LogType.Warning, "42" },
        { () => Log.Error(null), LogType.Error, "Null" },
        { () => Log.Assert(false, "broken"), LogType.Assert, "broken" },
        { () => Log.InfoFormat("{0} + {1}", 1.5, "x"), LogType.Log, "1.5 + x" },
        { () => Log.WarningFormat("No sprite with key: {0}", "coin"), LogType.Warning, "No sprite with key: coin" },
        { () => Log.ErrorFormat("Invalid transition type {0}", 3), LogType.Error, "Invalid transition type 3" },
        { () => Log.Exception(new InvalidOperationException("bad")), LogType.Exception, "InvalidOperationException: bad" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_call_writes_one_line_and_one_notice_with_its_type(Action call, LogType type, string text)
    {
        Log.MessageReceived += Capture;
        call();
        var entry = Assert.Single(_recorder.Entries);
        Assert.Equal(type, entry.Type);
        Assert.Equal(text, entry.Message);
        var notice = Assert.Single(_notices);
        Assert.Equal((text, type), (notice.Condition, notice.Type));
    }

    [Fact]
    public void Passing_asserts_write_nothing()
    {
        Log.Assert(true, "fine");
        Log.AssertFormat(true, "fine {0}", 1);
        Assert.Empty(_recorder.Entries);
    }

    [Fact]
    public void Exception_notice_carries_the_full_exception_text_as_stack_trace()
    {
        Log.MessageReceived += Capture;
        Exception thrown;
        // Throwing fills in the stack trace, so ToString holds more than type and message and the
        // comparison covers the frames too.
        try { throw new ArgumentException("oops"); }
        catch (Exception ex) { thrown = ex; Log.Exception(ex); }
        Assert.Equal(thrown.ToString(), Assert.Single(_notices).Stack);
    }

    /// <summary>
    /// Serves as a logging context; the log puts its ToString in parentheses at the end of the
    /// line.
    /// </summary>
    private sealed class Named(string name)
    {
        public override string ToString() => name;
    }

    [Fact]
    public void Context_appears_in_the_line_but_not_in_the_notice_text()
    {
        Log.MessageReceived += Capture;
        Log.Warning("missing clip", new Named("Root/Hero"));
        Log.Format(LogType.Error, new Named("Panel"), "value {0}", 7);
        Assert.Equal(["[Warning] missing clip (Root/Hero)", "[Error] value 7 (Panel)"], _recorder.Entries.Select(e => e.Line));
        Assert.Equal(["missing clip", "value 7"], _notices.Select(n => n.Condition));
    }

    [Fact]
    public void Disabled_log_writes_nothing_and_raises_no_notice()
    {
        Log.MessageReceived += Capture;
        Log.MessageReceivedThreaded += Capture;
        Log.Enabled = false;
        Log.Info("a");
        Log.Error("b");
        Log.Exception(new Exception("c"));
        Log.ErrorFormat("{0}", 1);
        Assert.Empty(_recorder.Entries);
        Assert.Empty(_notices);
        Log.Enabled = true;
        Log.Info("d");
        Assert.Single(_recorder.Entries);
        // Capture is subscribed to both events, so the one message "d" from the main thread gives
        // two notices but a single entry.
        Assert.Equal(2, _notices.Count);
    }

    [Fact]
    public void Forced_log_stays_on_when_the_game_switches_it_off()
    {
        try
        {
            Log.ForcedOn = true;
            Log.Enabled = false;
            Log.Info("kept");
            // While ForcedOn is set, the write of false above has no effect and the getter still
            // gives true.
            Assert.True(Log.Enabled);
            Assert.Single(_recorder.Entries);

            Log.ForcedOn = false;
            // Enabled is set to false again after the force is lifted, so the test does not depend
            // on whether the earlier write was remembered. The count then stays at one.
            Log.Enabled = false;
            Log.Info("dropped");
            Assert.Single(_recorder.Entries);
        }
        finally
        {
            Log.ForcedOn = false;
            Log.Enabled = true;
        }
    }

    [Fact]
    public void Message_logged_inside_a_handler_is_written_without_a_notice()
    {
        var calls = 0;
        // If the echo raised a notice too, this handler would call itself without end. As it is
        // only written, two messages give two calls and four entries.
        Log.MessageReceived += (condition, _, _) =>
        {
            calls++;
            Log.Info("echo " + condition);
        };
        Log.Info("first");
        Log.Info("second");
        Assert.Equal(2, calls);
        Assert.Equal(["first", "echo first", "second", "echo second"], _recorder.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_next_handler_still_runs()
    {
        Log.MessageReceived += (_, _, _) => throw new InvalidOperationException("handler broke");
        // Subscribed after the throwing handler, so it is reached only if the log carries on past
        // the exception.
        Log.MessageReceived += Capture;
        Log.Info("x");
        // A single notice, for "x": the exception logged for the broken handler does not come
        // round to Capture as a second one.
        Assert.Single(_notices);
        Assert.True(_recorder.Contains(LogType.Exception, "handler broke"));
    }

    [Fact]
    public void Other_threads_get_only_the_threaded_notice()
    {
        var threaded = new List<string>();
        Log.MessageReceived += Capture;
        // The handler runs on whichever thread logged, so the list is locked.
        Log.MessageReceivedThreaded += (c, _, _) => { lock (threaded) threaded.Add(c); };
        var worker = new Thread(() => Log.Info("from worker"));
        worker.Start();
        // Waiting for the worker before the main thread logs fixes the order that the list is
        // compared with below.
        worker.Join();
        Log.Info("from main");
        Assert.Equal(["from main"], _notices.Select(n => n.Condition));
        Assert.Equal(["from worker", "from main"], threaded);
        Assert.Equal(2, _recorder.Entries.Count);
    }

    [Fact]
    public void Writes_from_many_threads_are_all_kept_whole()
    {
        Log.ConsoleOutput = false;
        var dir = Directory.CreateTempSubdirectory("engine-log-");
        try
        {
            Log.OpenFile(dir.FullName);
            const int threads = 8, perThread = 200;
            var workers = Enumerable.Range(0, threads)
                .Select(t => new Thread(() =>
                {
                    for (var i = 0; i < perThread; i++)
                        Log.InfoFormat("t{0} m{1} end", t, i);
                }))
                .ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());
            Log.CloseFile();

            // 8 threads with 200 messages each give 1600 entries, and the file must hold as many
            // lines.
            Assert.Equal(threads * perThread, _recorder.Entries.Count);
            var lines = File.ReadAllLines(Path.Combine(dir.FullName, "game.log"));
            Assert.Equal(threads * perThread, lines.Length);
            // A line cut short or mixed with another thread's text fails the pattern or the count
            // per thread below. The pattern takes one digit after the t, so it allows at most ten
            // threads.
            Assert.All(lines, l => Assert.Matches(@"\[Log\] t\d m\d+ end$", l));
            for (var t = 0; t < threads; t++)
                Assert.Equal(perThread, lines.Count(l => l.Contains($"t{t} m", StringComparison.Ordinal)));
        }
        finally
        {
            // Closes the file when an assert fails before the call above. After a pass this is a
            // second close, so CloseFile has to accept that nothing is open.
            Log.CloseFile();
            dir.Delete(true);
        }
    }

    [Fact]
    public void Opening_the_file_keeps_the_previous_run_as_a_backup()
    {
        var dir = Directory.CreateTempSubdirectory("engine-log-");
        try
        {
            Log.OpenFile(dir.FullName);
            Log.Info("run one");
            // Opening again in the same folder moves the first run to game.log.1 and starts
            // game.log afresh.
            Log.OpenFile(dir.FullName);
            Log.Info("run two");
            Log.CloseFile();
            Log.Info("after close");

            var current = File.ReadAllText(Path.Combine(dir.FullName, "game.log"));
            var previous = File.ReadAllText(Path.Combine(dir.FullName, "game.log.1"));
            Assert.Contains("run two", current, StringComparison.Ordinal);
            Assert.DoesNotContain("run one", current, StringComparison.Ordinal);
            Assert.DoesNotContain("after close", current, StringComparison.Ordinal);
            Assert.Contains("run one", previous, StringComparison.Ordinal);
        }
        finally
        {
            Log.CloseFile();
            dir.Delete(true);
        }
    }

    [Fact]
    public void Reset_drops_handlers_and_recorders_and_turns_output_back_on()
    {
        Log.MessageReceived += Capture;
        Log.Enabled = false;
        Log.Reset();
        Assert.True(Log.Enabled);
        Log.Info("after reset");
        // Capture was subscribed and the recorder attached before Reset, so two empty lists show
        // that both were dropped, while Enabled being true rules out a log that was merely off.
        Assert.Empty(_notices);
        Assert.Empty(_recorder.Entries);
    }
}
