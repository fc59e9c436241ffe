/*
 * A colour and material painted together, as effect or recorded original.
 */
using Engine;
using Engine.UI;

namespace Torvane.Utils.GuiEffect;

public sealed partial class GuiEffectState
{
    public class MaterialSettings
    {
        public UiMaterial? material;
        public Color color;
    }
}
