namespace Engine.UI;

/// <summary>
/// A typeface for UI text: a name, its metrics and whatever handle the backend keeps for drawing it. The backend
/// replaces <see cref="Default"/> with the TTF font it finds at start; headless runs keep the approximate one.
/// </summary>
public sealed class Font
{
    private static Font? _default;

    public Font(string name, IFontMetrics metrics, object? handle = null)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        Name = name ?? string.Empty;
        Metrics = metrics;
        Handle = handle;
    }

    public static Font Approximate { get; } = new("Approximate", ApproximateFontMetrics.Instance);

    /// <summary>The font of every text that has none of its own.</summary>
    public static Font Default
    {
        get => _default ?? Approximate;
        set => _default = value;
    }

    public string Name { get; }

    public IFontMetrics Metrics { get; }

    /// <summary>The backend's own object for this font (null headless).</summary>
    public object? Handle { get; }

    internal static void Reset() => _default = null;

    public override string ToString() => Name;
}
