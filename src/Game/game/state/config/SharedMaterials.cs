using Engine;

namespace Torvane.Zombies.Configs;

/// <summary>
/// The shared level materials by name. Level builders take their materials from here so that recolouring the
/// configured ones reaches every renderer. Materials hold no engine state, so the cache outlives hosts.
/// </summary>
public static class SharedMaterials
{
    private static readonly Dictionary<string, Material> ByName = new(StringComparer.Ordinal);

    public static Material Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!ByName.TryGetValue(name, out var material))
        {
            material = new Material { Name = name };
            ByName[name] = material;
        }
        return material;
    }
}
