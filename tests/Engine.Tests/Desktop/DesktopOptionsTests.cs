/*
 * These tests cover the parsing of the desktop program's command line. Lines are cut into
 * arguments by Split and given to DesktopOptions.Parse, which either returns the options or throws
 * a UsageException with a one-line reason. Accepted lines are checked option by option, rejected
 * ones by a fragment of the message.
 */
using Desktop;

namespace Engine.Tests.Desktop;

public class DesktopOptionsTests
{
    /// <summary>
    /// Null means the option was not given, which must stay distinct from a given value: a seed of
    /// 0 is kept as 0. The seed of -7 shows that a leading minus does not turn a value into an
    /// option.
    /// </summary>
    public static TheoryData<string, int?, string?, string?, int?, bool, string?> Accepted => new()
    {
        // args, frames, screenshot, data dir, seed, headless, check image
        { "", null, null, null, null, false, null },
        { "--frames 120 --screenshot out/shot.png", 120, "out/shot.png", null, null, false, null },
        { "--seed -7 --data-dir /tmp/d", null, null, "/tmp/d", -7, false, null },
        { "--headless --frames 1", 1, null, null, null, true, null },
        { "--frames 3 --headless --seed 0 --data-dir d", 3, null, "d", 0, true, null },
        { "--check-image a.png", null, null, null, null, false, "a.png" },
        { "--log --frames 2", 2, null, null, null, false, null },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepts_valid_command_lines(string line, int? frames, string? screenshot, string? dataDir, int? seed, bool headless, string? checkImage)
    {
        var options = DesktopOptions.Parse(Split(line));

        Assert.Equal(frames, options.Frames);
        Assert.Equal(screenshot, options.ScreenshotPath);
        Assert.Equal(dataDir, options.DataDir);
        Assert.Equal(seed, options.Seed);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(checkImage, options.CheckImagePath);
        Assert.False(options.Help);
        // The expected value comes from the line itself, so the table needs no column for this
        // option.
        Assert.Equal(line.Contains("--log"), options.ForceLog);
    }

    /// <summary>
    /// An option name after --frames is not swallowed as its value. 99999999999 does not fit a
    /// 32-bit integer and is reported as not being a whole number, while 0 and -5 parse and then
    /// fail the lower limit of 1.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames ten", "whole number, not 'ten'")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -5", "at least 1")]
    [InlineData("--frames 99999999999", "whole number")]
    [InlineData("--seed 1.5", "whole number, not '1.5'")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("120", "unknown option '120'")]
    [InlineData("--frames 2 --frames 3", "more than once")]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--headless --frames 5 --screenshot s.png", "needs a window")]
    [InlineData("--check-image a.png --frames 3", "--check-image takes no other option")]
    public void Rejects_bad_command_lines_with_one_line(string line, string reason)
    {
        var error = Assert.Throws<UsageException>(() => DesktopOptions.Parse(Split(line)));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// The last line would be refused for lacking --frames if help did not come first.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--frames 3 --help")]
    [InlineData("--headless --help")]
    public void Help_wins_over_every_other_rule(string line)
    {
        Assert.True(DesktopOptions.Parse(Split(line)).Help);
    }

    [Fact]
    public void Empty_value_is_rejected()
    {
        // The arguments are passed as an array because Split drops blanks and could never produce
        // this one. A value of only spaces counts as missing.
        var error = Assert.Throws<UsageException>(() => DesktopOptions.Parse(["--data-dir", " "]));
        Assert.Contains("--data-dir needs a value", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Knows nothing of quotes, so the lines in the tables cannot hold a value with a space in it.
    /// An empty line gives no arguments.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void The_usage_and_every_message_name_the_game_as_its_window_does()
    {
        Assert.StartsWith("Zombie Tower\n", DesktopOptions.Usage, StringComparison.Ordinal);
        Assert.Contains("ZOMBIE_TOWER_PROBE", DesktopOptions.Usage, StringComparison.Ordinal);
        Assert.Equal("Zombie Tower: --frames needs a value", DesktopOptions.Message("--frames needs a value"));
    }
}
