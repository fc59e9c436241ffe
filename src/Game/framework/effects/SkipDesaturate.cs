using Engine;

namespace Torvane.Utils.Desaturate;

/// <summary>Keeps its object and everything below it out of desaturation.</summary>
public sealed class SkipDesaturate : Behaviour
{
}
