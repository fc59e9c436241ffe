/*
 * Covers the two collectors behind the console: DebugLogs, which gathers log records, and
 * DebugCommands, which registers, runs and remembers commands. Both are reached through a shared
 * instance, so each test runs under its own TestHost and disposes it afterwards. The last test
 * destroys a console and checks what it leaves behind in both.
 */
using Engine;
using TestSupport;

namespace Game.Tests.Console;

public sealed class DebugCollectorsTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_collector_keeps_only_what_is_logged_after_its_creation_in_order()
    {
        Log.Info("before");
        // Touch brings the collector into being, so its place between the log calls decides which
        // records it holds.
        var logs = DebugLogs.Touch();
        Log.Warning("first");
        Log.Exception(new InvalidOperationException("second"));

        Assert.Equal(["first", "InvalidOperationException: second"], logs.Logs.Select(l => l.message));
        Assert.Equal([LogType.Warning, LogType.Exception], logs.Logs.Select(l => l.type));
    }

    [Theory]
    [InlineData("at A()\nat B()\n", "at A()\nat B()")]
    [InlineData("x", "")]
    [InlineData("", "")]
    public void The_final_character_of_a_stack_trace_is_dropped(string trace, string kept)
    {
        // Calling the callback directly gives exact control of the trace. A one-character trace
        // becomes empty, and an empty one stays empty instead of failing on a negative length.
        DebugLogs.Instance.LogCallback("m", trace, LogType.Error);

        Assert.Equal(kept, DebugLogs.Instance.Logs[^1].stackTrace);
    }

    [Fact]
    public void Commands_keep_the_first_registration_of_a_name_in_any_case()
    {
        var commands = DebugCommands.Instance;
        var ran = new List<string>();
        commands.AddCommand("Ping", _ => ran.Add("first"), "", "");
        commands.AddCommand("PING", _ => ran.Add("second"), "", "");

        Assert.True(commands.ExecuteCommand(["pInG", "arg"]));
        Assert.Equal(["first"], ran);
        Assert.Equal("ping", Assert.Single(commands.Commands).name);

        commands.RemoveCommand("PiNg");
        Assert.False(commands.HasCommand("ping"));
        Assert.False(commands.ExecuteCommand(["ping"]));
        // History holds the lower-cased name without its arguments, and a name that is no longer
        // registered is recorded too: the first entry comes from "pInG arg", the second from the
        // failed call.
        Assert.Equal(["ping", "ping"], commands.CommandHistory);
    }

    [Fact]
    public void An_empty_line_runs_nothing_and_is_not_recorded()
    {
        Assert.False(DebugCommands.Instance.ExecuteCommand([]));
        Assert.False(DebugCommands.Instance.ExecuteCommand(null));
        Assert.Empty(DebugCommands.Instance.CommandHistory);
    }

    [Fact]
    public void A_destroyed_console_takes_its_own_two_commands_and_stops_printing()
    {
        var console = ConsoleFixture.NewConsole();
        EngineObject.Destroy(console.GameObject);

        var commands = DebugCommands.Instance;
        Assert.Equal(["help", "clear", "history", "logc", "loadscene", "quit"], commands.Commands.Select(c => c.name));
        // Still subscribed, the clear would empty its list of lines (its header).
        Log.Info("after");
        DebugLogs.Instance.ClearLogs();
        Assert.Single(console.Lines);
        // A leftover handler that threw would show up here as a logged exception.
        Assert.Empty(_host.Logs.OfType(LogType.Exception));
    }
}
