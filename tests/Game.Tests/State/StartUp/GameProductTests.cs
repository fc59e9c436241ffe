/*
 * Checks that GameProduct.Apply sets the static names from which the window title and data
 * directory are derived.
 */
using Engine;
using Engine.RaylibBackend;
using Torvane.Zombies;

namespace Game.Tests.State.StartUp;

public sealed class GameProductTests
{
    [Fact]
    public void The_window_title_and_the_data_folder_carry_the_name_the_game_hands_over()
    {
        // These values are shared by the whole process, so the finally block restores them even
        // when an assertion fails.
        var (name, folder) = (Application.ProductName, Application.DataFolderName);
        try
        {
            GameProduct.Apply();

            Assert.Equal("Zombie Tower", new WindowSettings().Title);
            Assert.Equal("/home/u/.local/share/zombie-tower", Application.ResolveDataDirectory(null, _ => null, "/home/u"));
        }
        finally
        {
            (Application.ProductName, Application.DataFolderName) = (name, folder);
        }
    }
}
