namespace Engine.RaylibBackend;

/// <summary>
/// Where the parts of the full-screen ad placeholder go in a window (top-left origin, window units): a card in the
/// middle, the "AD" title and the countdown on it, and the button near its bottom. Sized from the shorter side so
/// it reads the same on any window shape.
/// </summary>
public readonly record struct AdPlaceholderLayout(Box Card, Box Badge, Box Kind, Box Countdown, Box Progress, Box Button, float Unit)
{
    // The card's stack from top to bottom, in units: padding, badge, gap, kind, gap, countdown, gap, bar, gap, button, padding.
    private const float CardUnitsHigh = 12 + 24 + 4 + 8 + 4 + 18 + 8 + 3 + 12 + 18 + 12;
    private const float CardUnitsWide = 86;
    private const float Margin = 4;

    public static AdPlaceholderLayout For(float width, float height)
    {
        // One unit is a hundredth of a 540-wide portrait screen, scaled by the tighter side, and small enough for the
        // card to fit with a margin.
        var unit = MathF.Min(width / 540f, height / 960f) * 5.4f;
        unit = MathF.Min(unit, MathF.Min(width / (CardUnitsWide + 2 * Margin), height / (CardUnitsHigh + 2 * Margin)));
        var card = new Box((width - CardUnitsWide * unit) / 2f, (height - CardUnitsHigh * unit) / 2f, CardUnitsWide * unit, CardUnitsHigh * unit);
        var y = card.Y + 12 * unit;
        var badge = new Box(card.X + (card.Width - 40 * unit) / 2f, y, 40 * unit, 24 * unit);
        y = badge.Bottom + 4 * unit;
        var kind = new Box(card.X, y, card.Width, 8 * unit);
        y = kind.Bottom + 4 * unit;
        var countdown = new Box(card.X, y, card.Width, 18 * unit);
        y = countdown.Bottom + 8 * unit;
        var progress = new Box(card.X + 10 * unit, y, card.Width - 20 * unit, 3 * unit);
        y = progress.Bottom + 12 * unit;
        var button = new Box(card.X + (card.Width - 52 * unit) / 2f, y, 52 * unit, 18 * unit);
        return new AdPlaceholderLayout(card, badge, kind, countdown, progress, button, unit);
    }
}

/// <summary>An axis-aligned box in window units, top-left origin.</summary>
public readonly record struct Box(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    public bool Inside(Box outer) => X >= outer.X && Y >= outer.Y && Right <= outer.Right && Bottom <= outer.Bottom;
}
