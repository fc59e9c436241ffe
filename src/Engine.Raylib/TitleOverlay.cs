/*
 * Draws the title in immediate mode, measuring the text again on each call so that the panel fits
 * whatever Title holds at that moment.
 */
using Raylib_cs;

namespace Engine.RaylibBackend;

using Color = Raylib_cs.Color;

/// <summary>A title on a rounded panel at the top of the window, scaled with its height.</summary>
public sealed class TitleOverlay(string title) : IOverlay
{
    public string Title { get; set; } = title;

    public void Draw(int width, int height)
    {
        // The scale is 1 at a height of 960 and stops shrinking below 480, where the text stays 28
        // pixels tall.
        var scale = Math.Max(height / 960f, 0.5f);
        var size = (int)(56 * scale);
        var textWidth = Raylib.MeasureText(Title, size);
        var panelWidth = textWidth + 48 * scale;
        var panel = new Rectangle((width - panelWidth) / 2f, 40 * scale, panelWidth, size + 36 * scale);
        var x = (width - textWidth) / 2;
        var y = (int)(panel.Y + 18 * scale);

        Raylib.DrawRectangleRounded(panel, 0.4f, 8, new Color(40, 52, 70, 200));
        Raylib.DrawText(Title, x + 3, y + 3, size, new Color(20, 28, 40, 255));
        Raylib.DrawText(Title, x, y, size, new Color(255, 236, 170, 255));
    }
}
