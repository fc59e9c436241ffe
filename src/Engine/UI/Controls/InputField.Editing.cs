/*
 * Turns the frame's keys and typed characters into edits of the text and decides which characters
 * it may hold. OnUpdateSelected runs ProcessKeys while an edit is in progress; deletions go
 * through SetText and typed characters through Insert. Insert and Filter both ask Accepts, so
 * typed text and text set from code obey the same rules.
 */
using System.Text;

namespace Engine.UI;

public partial class InputField
{
    private void ProcessKeys()
    {
        // Return ends the edit before the typed characters are read, so any that arrived in the
        // same frame are dropped.
        if (Input.GetKeyDown(Key.Return))
        {
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(Key.LeftArrow))
            _caret = Math.Max(0, _caret - 1);
        if (Input.GetKeyDown(Key.RightArrow))
            _caret = Math.Min(_text.Length, _caret + 1);
        if (Input.GetKeyDown(Key.Home))
            _caret = 0;
        if (Input.GetKeyDown(Key.End))
            _caret = _text.Length;
        if (Input.GetKeyDown(Key.Backspace) && _caret > 0)
        {
            // The caret steps back first so that Remove takes the character before it: "abc" with
            // the caret at 3 becomes "ab" with the caret at 2.
            _caret--;
            SetText(_text.Remove(_caret, 1), sendCallback: true);
        }
        if (Input.GetKeyDown(Key.Delete) && _caret < _text.Length)
            SetText(_text.Remove(_caret, 1), sendCallback: true);

        var typed = Input.InputString;
        for (var i = 0; i < typed.Length; i++)
            Insert(typed[i]);
    }

    private void Insert(char c)
    {
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit)
            return;
        if (!Accepts(_text, _caret, c))
            return;
        var next = _text.Insert(_caret, c.ToString());
        // Text, caret and display are all updated before the callback, so subscribers see the
        // finished edit.
        _text = next;
        _caret++;
        Show();
        OnValueChanged.Execute(_text);
    }

    /// <summary>Whether <paramref name="c"/> may go at <paramref name="at"/> in <paramref name="text"/>.</summary>
    private bool Accepts(string text, int at, char c)
    {
        if (char.IsControl(c))
            return false;
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
            case InputContentType.DecimalNumber:
                // A minus sign only in front, and nothing before it.
                if (text.Length > 0 && text[0] == '-' && at == 0)
                    return false;
                if (c == '-')
                    return at == 0 && !text.Contains('-');
                if (c == '.' && ContentType == InputContentType.DecimalNumber)
                    return !text.Contains('.');
                // Only ASCII digits pass here, while the alphanumeric case also takes letters and
                // digits of other scripts.
                return c is >= '0' and <= '9';
            case InputContentType.Alphanumeric:
                return char.IsLetterOrDigit(c);
            default:
                return true;
        }
    }

    /// <summary>Keeps the characters that typing them one by one would accept, up to the limit.</summary>
    private string Filter(string value)
    {
        var builder = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (CharacterLimit > 0 && builder.Length >= CharacterLimit)
                break;
            var sofar = builder.ToString();
            // Each character is tested at the end of what was kept so far: as a decimal number,
            // "1-2.5.3" becomes "12.53".
            if (Accepts(sofar, sofar.Length, c))
                builder.Append(c);
        }
        return builder.ToString();
    }
}
