/*
 * Maps each upgrade type to its two icon sprite paths, read from improvements.json.
 */
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Configs;

public sealed class ImprovementsConfig
{
    public ImprovementsIconsDictionary ImpIcons = new();

    /// <summary>Sprite paths of an upgrade's icon.</summary>
    public sealed class ImproveSprites
    {
        public string NormalVersion = "";
        public string GrayscaledVersion = "";
    }

    /// <summary>
    /// Adds nothing to Dictionary, so indexing a type that has no entry throws.
    /// </summary>
    public sealed class ImprovementsIconsDictionary : Dictionary<ImprovementsTypes, ImproveSprites>
    {
    }
}
