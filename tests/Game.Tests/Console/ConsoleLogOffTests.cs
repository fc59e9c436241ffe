/*
 * Checks when the console adds its log-off notice: one time across repeated openings while the log
 * is disabled, and not at all while it is on or forced on. The tests set static switches on Log
 * and read the fixture's line texts, so each switch has to be put back for the tests that follow.
 */
using Engine;

namespace Game.Tests.Console;

/// <summary>The console says so when the log is off, since its output would otherwise just stop.</summary>
public sealed class ConsoleLogOffTests : IDisposable
{
    private readonly ConsoleFixture _f = new();

    public void Dispose()
    {
        Log.Enabled = true;
        _f.Dispose();
    }

    [Fact]
    public void Opening_the_console_with_the_log_off_tells_the_user_once()
    {
        Log.Enabled = false;
        _f.Open();
        _f.Console.SetVisible(false);
        // Showing the console a second time gives a notice added at each opening the chance to
        // appear twice.
        _f.Console.SetVisible(true);

        Assert.Equal(DeviceConsole.LogOffNotice, _f.LineTexts[^1]);
        Assert.Single(_f.LineTexts, l => l == DeviceConsole.LogOffNotice);
        Assert.Contains("--log", DeviceConsole.LogOffNotice, StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_log_on_nothing_is_added()
    {
        _f.Open();
        Assert.DoesNotContain(DeviceConsole.LogOffNotice, _f.LineTexts);
    }

    [Fact]
    public void The_log_forced_on_keeps_the_console_quiet_about_it()
    {
        Log.ForcedOn = true;
        try
        {
            Log.Enabled = false;
            _f.Open();
            Assert.DoesNotContain(DeviceConsole.LogOffNotice, _f.LineTexts);
        }
        finally
        {
            Log.ForcedOn = false;
        }
    }
}
