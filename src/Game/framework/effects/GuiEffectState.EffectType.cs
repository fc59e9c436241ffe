namespace Torvane.Utils.GuiEffect;

public sealed partial class GuiEffectState
{
    /// <summary>A higher type covers a lower one.</summary>
    public enum EffectType
    {
        Custom,
        Gray,
        Desaturate,
    }
}
