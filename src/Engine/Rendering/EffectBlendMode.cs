namespace Engine;

/// <summary>How an effect's quads mix with what is behind them.</summary>
public enum EffectBlendMode
{
    /// <summary>Covers by its opacity; drawn back to front.</summary>
    Alpha,

    /// <summary>Adds its light (sparks, glows); order does not matter.</summary>
    Additive,
}
