/*
 * Checks how GameContent.TryLoad reports its result: exit code, error writer and two out values.
 * The theory damages one file in a ContentCopy and expects code 2, nulls and a single error line,
 * while the fact loads with a null path and expects code 0 and silence.
 */
using Desktop;
using Game.Tests.State;

namespace Game.Tests.Desktop;

public sealed class DesktopContentTests
{
    [Theory]
    [InlineData("core.json", "{ \"EnableDevPanel\": ", "core.json: line")]
    [InlineData("levels.json", null, "levels.json: missing file")]
    [InlineData("difficulty.json", "[]", "difficulty.json")]
    [InlineData("modules/vibrations.json", "{ \"EnableLog\": tru", "vibrations.json: line 1: is not valid JSON")]
    [InlineData("modules/ads.json", "{ \"BannerSizeX\": 320 }", "ads.json: AndroidAppKey: missing field")]
    [InlineData("modules/network.json", "{ \"Timeout\": \"soon\" }", "network.json: Timeout: must be a number")]
    public void Broken_content_ends_the_start_with_exit_code_2_and_one_line(string file, string? text, string begins)
    {
        using var content = new ContentCopy();
        // The levels.json row passes null text and expects "missing file", whereas a string
        // becomes the file's new text.
        content.Replace(file, text);
        using var error = new StringWriter();

        var code = GameContent.TryLoad(content.Path, error, out var core, out var modules);

        Assert.Equal(2, code);
        Assert.Null(core);
        Assert.Null(modules);
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        // Only the beginning is compared, so the wording after it may change freely.
        Assert.StartsWith(begins, line, StringComparison.Ordinal);
        // Stack trace frames start with " at ", so this keeps exception dumps out of the message.
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_loads_and_writes_nothing()
    {
        using var error = new StringWriter();

        var code = GameContent.TryLoad(null, error, out var core, out var modules);

        Assert.Equal(0, code);
        Assert.NotNull(core);
        Assert.NotNull(modules);
        Assert.Empty(error.ToString());
    }
}
