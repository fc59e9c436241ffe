/*
 * Turns a source string into the glyph list that BreakLines then splits, so Build runs Parse
 * first. Parse walks the characters, and at each '<' of a rich text TryTag decides whether a tag
 * is consumed. Glyphs hold indexes into _text and _palette, so all three are refilled together.
 */
namespace Engine.UI;

internal sealed partial class TextLayout
{
    private void Parse(string text, bool rich)
    {
        _text = text;
        _glyphs.Clear();
        _palette.Clear();
        _colorStack.Clear();
        // -1 means no colour tag is open; ColorOf turns it into null.
        var current = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r')
                continue;
            // A refused tag falls through: its '<' becomes a glyph and the characters after it are
            // read as usual.
            if (rich && c == '<' && TryTag(text, i, ref current, out var end))
            {
                i = end;
                continue;
            }
            _glyphs.Add(new Glyph(i, current));
        }
    }

    /// <summary>Recognises colour tags (applied) and bold, italic and size tags (stripped); anything else is text.</summary>
    private bool TryTag(string text, int start, ref int current, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0)
            return false;
        var tag = text.AsSpan(start + 1, end - start - 1);
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseHex(tag[6..], out var color))
                return false;
            // Saves the enclosing index so that closing restores it: with two nested colours
            // current goes -1, 0, 1, then back to 0 and -1.
            _colorStack.Add(current);
            _palette.Add(color);
            current = _palette.Count - 1;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (_colorStack.Count == 0)
                return false;
            current = _colorStack[_colorStack.Count - 1];
            _colorStack.RemoveLast();
            return true;
        }
        // Unlike the colour tags, these match in lower case only, and a size must parse as an
        // integer.
        return tag is "b" or "/b" or "i" or "/i" or "/size"
            || (tag.StartsWith("size=") && int.TryParse(tag[5..], out _));
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA", without allocating.</summary>
    private static bool TryParseHex(ReadOnlySpan<char> s, out Color color)
    {
        color = default;
        if (s.Length > 0 && s[0] == '#')
            s = s[1..];
        if (s.Length is not (6 or 8))
            return false;
        Span<byte> bytes = stackalloc byte[4];
        // Six digits fill only three bytes, so alpha stays 255.
        bytes[3] = 255;
        for (var b = 0; b < s.Length / 2; b++)
        {
            var hi = HexValue(s[b * 2]);
            var lo = HexValue(s[b * 2 + 1]);
            if (hi < 0 || lo < 0)
                return false;
            // Two digits make one byte: "80" gives 8 * 16 + 0 = 128.
            bytes[b] = (byte)(hi * 16 + lo);
        }
        color = new Color32(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
