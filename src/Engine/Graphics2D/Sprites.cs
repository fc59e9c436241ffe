namespace Engine;

/// <summary>The sprites of the game addressable by name (the icon atlas drawn at start, panels, pictures).</summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.Ordinal);

    public static int Count => ByName.Count;

    /// <summary>Registers or replaces the sprite under <paramref name="name"/>.</summary>
    public static void Register(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        ByName[name] = sprite;
    }

    /// <summary>The sprite registered under <paramref name="name"/>; throws when there is none.</summary>
    public static Sprite Get(string name) =>
        TryGet(name, out var sprite) ? sprite : throw new KeyNotFoundException($"No sprite is registered as '{name}'.");

    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? sprite) =>
        ByName.TryGetValue(name ?? string.Empty, out sprite);

    public static bool Contains(string name) => ByName.ContainsKey(name ?? string.Empty);

    /// <summary>The registered names in ordinal order.</summary>
    public static string[] Names()
    {
        var names = ByName.Keys.ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    internal static void Reset() => ByName.Clear();
}
