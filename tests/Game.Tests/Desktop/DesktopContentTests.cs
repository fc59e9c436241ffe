using Desktop;
using Game.Tests.State;

namespace Game.Tests.Desktop;

public sealed class DesktopContentTests
{
    [Theory]
    [InlineData("core.json", "{ \"EnableDevPanel\": ", "core.json: line")]
    [InlineData("levels.json", null, "levels.json: missing file")]
    [InlineData("difficulty.json", "[]", "difficulty.json")]
    public void Broken_content_ends_the_start_with_exit_code_2_and_one_line(string file, string? text, string begins)
    {
        using var content = new ContentCopy();
        content.Replace(file, text);
        using var error = new StringWriter();

        var code = GameContent.TryLoad(content.Path, error, out var core);

        Assert.Equal(2, code);
        Assert.Null(core);
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith(begins, line, StringComparison.Ordinal);
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_loads_and_writes_nothing()
    {
        using var error = new StringWriter();

        var code = GameContent.TryLoad(null, error, out var core);

        Assert.Equal(0, code);
        Assert.NotNull(core);
        Assert.Empty(error.ToString());
    }
}
