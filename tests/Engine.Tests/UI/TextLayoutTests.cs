/*
 * Checks how text is broken into lines, aligned, coloured, fitted and measured. Label creates a
 * text at the canvas origin, a frame turns it into draw commands, and Runs picks out that text's
 * commands as string, position and colour. Expected numbers follow from the fixed glyph and line
 * sizes, so changing the font size, the rect or the approximate metrics changes them too. Text
 * positions are the left end and top of a run, with y growing upward.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>With the approximate metrics a size-20 glyph advances 10 and a line is 24 tall.</summary>
public sealed class TextLayoutTests
{
    private static Text Label(UiScene ui, string content, Vector2 size, int fontSize = 20)
    {
        var text = ui.Graphic<Text>("label", Vector2.Zero, size);
        text.Content = content;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>
    /// Filtering by source keeps other graphics out of the result, and the command order is
    /// preserved, so the tests can compare runs by index.
    /// </summary>
    private static (string Text, Vector2 Position, Color Color)[] Runs(UiDrawList list, Text source) =>
        list.Commands.ToArray().Where(c => c.Source == source && c.Kind == UiDrawKind.Text)
            .Select(c => (c.TextSpan.ToString(), c.TextPosition, c.Color)).ToArray();

    /// <summary>
    /// A line of 100 holds ten glyphs. "hello world" needs eleven, so it breaks at the space, which
    /// is not drawn. "world foo" fits with nine, and the 15-letter word starts its own line and is
    /// cut after ten. Tops fall by 24 from 200.
    /// </summary>
    [Fact]
    public void Words_wrap_at_spaces_and_a_word_longer_than_the_line_breaks_inside()
    {
        using var ui = new UiScene();
        var text = Label(ui, "hello world foo abcdefghijklmno", new Vector2(100, 200));

        var runs = Runs(ui.Frame(), text);

        Assert.Equal(["hello", "world foo", "abcdefghij", "klmno"], runs.Select(r => r.Text));
        Assert.Equal([200f, 176f, 152f, 128f], runs.Select(r => r.Position.Y));
        Assert.All(runs, r => Assert.Equal(0f, r.Position.X));
        Assert.Equal(4, text.LineCount);
    }

    /// <summary>
    /// "abcd" is 40 wide, leaving 60 of slack: centred text starts at 30 and right-aligned text at
    /// 60. The vertical slack is 100 - 24 = 76, so the middle top is 100 - 38 = 62 and the lowest
    /// is 24.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.UpperCenter, 30f, 100f)]
    [InlineData(TextAnchor.UpperRight, 60f, 100f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 62f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 62f)]
    [InlineData(TextAnchor.LowerRight, 60f, 24f)]
    public void A_line_is_aligned_in_its_rect(TextAnchor alignment, float x, float top)
    {
        using var ui = new UiScene();
        var text = Label(ui, "abcd", new Vector2(100, 100));
        text.Alignment = alignment;

        var run = Runs(ui.Frame(), text).Single();

        UiScene.Near(new Vector2(x, top), run.Position);
    }

    /// <summary>
    /// Tags take up no width but do end a run, the bold tag included. The starts are therefore 0,
    /// 10, 30 and 50, with the space after "d" counted. A colour tag replaces red, green and blue,
    /// while alpha stays at the text's 0.5.
    /// </summary>
    [Fact]
    public void Colour_tags_split_the_line_into_runs_of_their_colour_and_keep_the_text_alpha()
    {
        using var ui = new UiScene();
        var text = Label(ui, "a<color=#FF0000>bc</color>d <b>e</b>", new Vector2(400, 50));
        text.Color = new Color(1, 1, 1, 0.5f);

        var runs = Runs(ui.Frame(), text);

        Assert.Equal(["a", "bc", "d ", "e"], runs.Select(r => r.Text));
        Assert.Equal([0f, 10f, 30f, 50f], runs.Select(r => r.Position.X));
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[1].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), runs[2].Color);

        // With rich text off the tags are ordinary glyphs: 36 of them take 360 units, which still
        // fits the 400-wide rect as a single run.
        text.SupportRichText = false;
        Assert.Equal("a<color=#FF0000>bc</color>d <b>e</b>", Runs(ui.Frame(), text).Single().Text);
    }

    /// <summary>
    /// The text is 110 wide in a 100-wide rect, so wrapping makes two lines, 48 tall in a height of
    /// 30. Truncation drops the second line and vertical overflow keeps it. Horizontal overflow
    /// leaves one whole line, which is why its content is compared too.
    /// </summary>
    [Theory]
    [InlineData(HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1)]
    [InlineData(HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 2)]
    [InlineData(HorizontalWrapMode.Overflow, VerticalWrapMode.Truncate, 1)]
    public void Overflow_settings_decide_which_lines_are_drawn(HorizontalWrapMode horizontal, VerticalWrapMode vertical, int lines)
    {
        using var ui = new UiScene();
        var text = Label(ui, "hello world", new Vector2(100, 30));
        text.HorizontalOverflow = horizontal;
        text.VerticalOverflow = vertical;

        var runs = Runs(ui.Frame(), text);

        Assert.Equal(lines, runs.Length);
        if (horizontal == HorizontalWrapMode.Overflow)
            Assert.Equal("hello world", runs[0].Text);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_line_spacing_spreads_lines()
    {
        using var ui = new UiScene();
        var text = Label(ui, "hello world", new Vector2(100, 30));
        // Best fit searches between the minimum and maximum and ignores the label's size of 20. At
        // 18 the text is 11 * 9 = 99 wide; at 19 it would be 104.5.
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 40;
        ui.Frame();
        // 11 glyphs of 0.5 x size fit 100 up to size 18; at 19 the text wraps to two lines, too tall for 30.
        Assert.Equal(18, text.DrawnFontSize);

        var spaced = Label(ui, "one\ntwo", new Vector2(100, 100));
        // The spacing multiplies the step between lines, 24 * 1.5 = 36, and leaves the first line
        // at the top, so the second starts at 100 - 36 = 64.
        spaced.LineSpacing = 1.5f;
        Assert.Equal([100f, 64f], Runs(ui.Frame(), spaced).Select(r => r.Position.Y));
    }

    [Fact]
    public void Text_reports_its_size_to_layout_and_is_drawn_scaled_with_the_canvas()
    {
        using var ui = new UiScene();
        ui.Canvas.GameObject.AddComponent<CanvasScaler>().ScaleFactor = 2f;
        var text = Label(ui, "hello world", new Vector2(60, 100));

        // The preferred width is that of the unwrapped text, 11 * 10, even though the rect is 60
        // wide. The preferred height does use that width: the words wrap onto two lines of 24.
        Assert.Equal(110f, text.PreferredWidth, 3);
        Assert.Equal(48f, text.PreferredHeight, 3);
        // The wrapped text gives one command per line, so the first is the top line. Draw commands
        // are in screen pixels: size 20 becomes 40, and the top at 100 units becomes 200.
        var command = ui.Frame().Commands.ToArray().First(c => c.Source == text);
        Assert.Equal(40f, command.FontSize, 3);
        UiScene.Near(new Vector2(0, 200), command.TextPosition);
    }
}
