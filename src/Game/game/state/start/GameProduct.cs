using Engine;

namespace Torvane.Zombies;

/// <summary>The game's name and the folder of its data files, handed to the engine before anything opens.</summary>
public static class GameProduct
{
    public const string Name = "Zombie Tower";

    /// <summary>The folder under the data home: <c>~/.local/share/zombie-tower</c>.</summary>
    public const string DataFolderName = "zombie-tower";

    public static void Apply()
    {
        Application.ProductName = Name;
        Application.DataFolderName = DataFolderName;
    }
}
