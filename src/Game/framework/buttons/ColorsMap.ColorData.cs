/*
 * Pairs a key with a colour; ColorsMap searches these entries in array order.
 */
using Engine;

namespace Torvane.UI;

public sealed partial class ColorsMap
{
    [Serializable]
    public sealed class ColorData
    {
        public string? Id;
        public Color Color;
    }
}
