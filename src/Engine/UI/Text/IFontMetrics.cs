namespace Engine.UI;

/// <summary>Glyph advances and line heights of a font at a pixel size: all text layout needs to know.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of <paramref name="c"/> at <paramref name="size"/>, in the same units as the size.</summary>
    float GetAdvance(char c, int size);

    /// <summary>Distance from one line's top to the next line's top at line spacing 1.</summary>
    float GetLineHeight(int size);
}
