namespace Engine.RaylibBackend;

/// <summary>
/// Where the parts of the full-screen ad placeholder go in a window (top-left origin, window units): a card in the
/// middle, the "AD" title and the countdown on it, and the button near its bottom. Sized from the shorter side so
/// it reads the same on any window shape.
/// </summary>
public readonly record struct AdPlaceholderLayout(Box Card, Box Badge, Box Countdown, Box Progress, Box Button, float Unit)
{
    public static AdPlaceholderLayout For(float width, float height)
    {
        // One unit is a hundredth of a 540-wide portrait screen, scaled by whichever side is tighter.
        var unit = MathF.Max(0.5f, MathF.Min(width / 540f, height / 960f)) * 5.4f;
        var cardWidth = MathF.Min(width - 8 * unit, 86 * unit);
        var cardHeight = MathF.Min(height - 8 * unit, 120 * unit);
        var card = new Box((width - cardWidth) / 2f, (height - cardHeight) / 2f, cardWidth, cardHeight);
        var badge = new Box(card.X + (card.Width - 40 * unit) / 2f, card.Y + 14 * unit, 40 * unit, 24 * unit);
        var countdown = new Box(card.X, badge.Bottom + 10 * unit, card.Width, 18 * unit);
        var progress = new Box(card.X + 10 * unit, countdown.Bottom + 8 * unit, card.Width - 20 * unit, 3 * unit);
        var buttonWidth = MathF.Min(card.Width - 16 * unit, 52 * unit);
        var button = new Box(card.X + (card.Width - buttonWidth) / 2f, card.Bottom - 30 * unit, buttonWidth, 18 * unit);
        return new AdPlaceholderLayout(card, badge, countdown, progress, button, unit);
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
