/*
 * These tests fix the order in which the data folder is chosen: the flag, then XDG_DATA_HOME, then
 * the home folder. The environment lookup and home path are passed in, so the machine's own
 * settings play no part.
 */
using Desktop;

namespace Engine.Tests.Desktop;

public class DataFolderTests
{
    /// <summary>
    /// An empty flag or variable counts as unset. A flag is used as given, while the other two get
    /// the game's folder name appended.
    /// </summary>
    [Theory]
    [InlineData("/srv/zt", "/xdg", "/srv/zt")]
    [InlineData(null, "/xdg", "/xdg/zombie-tower")]
    [InlineData(null, null, "/home/p/.local/share/zombie-tower")]
    [InlineData(null, "", "/home/p/.local/share/zombie-tower")]
    [InlineData("", "/xdg", "/xdg/zombie-tower")]
    // A relative XDG_DATA_HOME is invalid by the XDG rules and ignored.
    [InlineData(null, "relative/dir", "/home/p/.local/share/zombie-tower")]
    public void Picks_the_flag_then_xdg_then_home(string? flag, string? xdg, string expected)
    {
        var resolved = DataFolder.Resolve(flag, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p");

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void A_relative_flag_becomes_absolute_against_the_working_folder()
    {
        var resolved = DataFolder.Resolve("data", _ => null, "/home/p");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "data"), resolved);
    }
}
