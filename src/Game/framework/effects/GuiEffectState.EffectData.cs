/*
 * One owner's effect: the look to paint, ranked by type.
 */
namespace Torvane.Utils.GuiEffect;

public sealed partial class GuiEffectState
{
    public sealed class EffectData : MaterialSettings
    {
        public EffectType type;
        public object? token;
    }
}
