using Engine;

namespace Torvane.Zombies.Screens.Icons;

/// <summary>The game's icon set: what its screens name their sprites by.</summary>
public static class GameIcons
{
    /// <summary>Every icon, in atlas order.</summary>
    public static IReadOnlyList<IconDefinition> All => IconDrawings.All;

    /// <summary>Puts the icons into the sprite registry of the current host.</summary>
    public static Texture2D EnsureRegistered() => IconSprites.EnsureRegistered(All);
}
