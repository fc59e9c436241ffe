/*
 * Checks how Color reads and writes hex text, blends, and converts to the byte-based Color32.
 * Parsing is tested through both entry points: TryParseHex reports bad text by returning false,
 * ParseHex by throwing FormatException.
 */
namespace Engine.Tests.Mathematics;

public class ColorTests
{
    /// <summary>
    /// In the short forms each digit is doubled, so 8 becomes 0x88 = 136, not 128. Text without
    /// alpha digits gets 255, and the "#" and surrounding spaces are optional.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData(" #000000 ", 0, 0, 0, 255)]
    public void Hex_parsing_accepts_short_and_long_forms(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var color));
        Color32 c = color;
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#1234567890")]
    [InlineData(null)]
    public void Hex_parsing_rejects_malformed_text(string? text)
    {
        Assert.False(Color.TryParseHex(text, out _));
        if (text is not null)
            Assert.Throws<FormatException>(() => Color.ParseHex(text));
    }

    [Fact]
    public void Hex_round_trips_through_Color32()
    {
        var c = Color.ParseHex("#12AB34CD");
        Assert.Equal("12AB34CD", c.ToHexRgba());
        Assert.Equal("12AB34", c.ToHexRgb());
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_is_clamped(float t, float expected)
    {
        var c = Color.Lerp(Color.Clear, Color.White, t);
        Assert.Equal(expected, c.R, 5);
        Assert.Equal(expected, c.A, 5);
    }

    /// <summary>
    /// Values are clamped to 0..1 before they can wrap as bytes. For 0.5 the product is 127.5,
    /// which must round to 128; truncation would give 127.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(1.5f, 255)]
    public void Conversion_to_bytes_clamps_and_rounds(float value, int expected)
    {
        Color32 c = new Color(value, value, value, value);
        Assert.Equal(expected, c.R);
    }
}
