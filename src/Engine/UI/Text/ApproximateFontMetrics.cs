namespace Engine.UI;

/// <summary>
/// Metrics for headless runs and before a real font is loaded: every glyph advances half the size and a line is
/// 1.2 sizes tall. Deterministic, so layout tests can compute expected positions by hand.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public const float AdvanceFactor = 0.5f;
    public const float LineHeightFactor = 1.2f;

    public static ApproximateFontMetrics Instance { get; } = new();

    public float GetAdvance(char c, int size) => c is '\n' or '\r' ? 0f : size * AdvanceFactor;

    public float GetLineHeight(int size) => size * LineHeightFactor;
}
