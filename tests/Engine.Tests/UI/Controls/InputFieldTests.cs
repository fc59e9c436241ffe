/*
 * Types into an input field through raw input and checks its text, caret, label and events.
 * NewField builds a box with the field and a child label, Click focuses it, and Type feeds one
 * frame of characters or one key press. Focus has to come first, since typed input reaches only a
 * focused field; text assigned from code needs no focus but goes through the same kind of
 * filtering.
 */
using Engine.Tests.UI.Events;
using Engine.UI;
using R3;

namespace Engine.Tests.UI.Controls;

public sealed class InputFieldTests
{
    /// <summary>Keys and characters typed in frames after the field was pressed; the text and caret they leave.</summary>
    public static TheoryData<string, InputContentType, int, string[], string, int> Edits => new()
    {
        { "typing", InputContentType.Standard, 0, ["ab", "c"], "abc", 3 },
        { "backspace", InputContentType.Standard, 0, ["abc", "<Backspace>"], "ab", 2 },
        { "arrows move the insert point", InputContentType.Standard, 0, ["ac", "<LeftArrow>", "b"], "abc", 2 },
        { "delete after home", InputContentType.Standard, 0, ["abc", "<Home>", "<Delete>"], "bc", 0 },
        { "right stops at the end", InputContentType.Standard, 0, ["a", "<RightArrow>", "<RightArrow>", "b"], "ab", 2 },
        { "character limit", InputContentType.Standard, 3, ["abcdef"], "abc", 3 },
        { "integer keeps digits and a leading minus", InputContentType.IntegerNumber, 0, ["-1a2.-3"], "-123", 4 },
        { "decimal takes one point", InputContentType.DecimalNumber, 0, ["1.2.5"], "1.25", 4 },
        { "alphanumeric", InputContentType.Alphanumeric, 0, ["a b-1"], "ab1", 3 },
    };

    /// <summary>
    /// A limit of 0 means no limit, as the first rows show. For the integer row "-1a2.-3", the
    /// leading minus, 1, 2 and 3 are kept, while the letter, the point and the later minus are
    /// dropped; that leaves "-123" with the caret at 4, so rejected characters do not move the
    /// caret.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void Typing_edits_the_text_at_the_caret(string name, InputContentType type, int limit, string[] frames,
        string expected, int caret)
    {
        using var scene = new PointerScene();
        var (field, label) = NewField(scene);
        field.ContentType = type;
        field.CharacterLimit = limit;
        scene.Draw();
        Click(scene);
        Assert.True(field.IsFocused, name);

        foreach (var frame in frames)
            Type(scene, frame);
        Assert.Equal(expected, field.Text);
        // The label has to show the same text as the field, since the label is what gets drawn.
        Assert.Equal(expected, label.Content);
        Assert.Equal(caret, field.CaretPosition);
    }

    [Fact]
    public void Return_ends_the_edit_and_reports_it_once_and_a_press_elsewhere_ends_the_next()
    {
        using var scene = new PointerScene();
        var (field, _) = NewField(scene);
        var changes = new List<string>();
        var ends = new List<string>();
        // This observable gives the current text on subscription, which explains the empty string
        // at the head of the expected changes; the end-edit one gives nothing up front.
        using var a = field.OnValueChangedAsObservable().Subscribe(changes.Add);
        using var b = field.OnEndEditAsObservable().Subscribe(ends.Add);
        scene.Draw();

        Click(scene);
        Type(scene, "hi");
        Type(scene, "<Return>");
        // The field has lost focus by now, so this text must appear in neither list.
        Type(scene, "ignored");
        Assert.False(field.IsFocused);

        // Selecting from code starts a second edit without a press. The caret is then at the end,
        // so "!" makes "hi!".
        field.Select();
        Assert.True(field.IsFocused);
        Type(scene, "!");
        // The box spans x 100..500 and y 100..160, so this press lands outside it and ends the
        // edit.
        Click(scene, 900, 700);
        // Two characters typed in one frame are still reported one by one, as "h" and then "hi".
        Assert.Equal(["", "h", "hi", "hi!"], changes);
        Assert.Equal(["hi", "hi!"], ends);
        Assert.Null(EventSystem.Current.CurrentSelected);
    }

    [Fact]
    public void Text_set_from_code_passes_the_content_type_and_limit()
    {
        using var scene = new PointerScene();
        var (field, label) = NewField(scene);
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 4;
        // Filtering comes before the limit: "12a345" loses the letter and becomes "12345", then is
        // cut to "1234". Cutting first would leave only "123".
        field.Text = "12a345";
        Assert.Equal("1234", field.Text);
        Assert.Equal("1234", label.Content);
    }

    [Fact]
    public void The_caret_follows_the_insert_point_while_editing_and_hides_after()
    {
        using var scene = new PointerScene();
        var (field, label) = NewField(scene);
        var caret = scene.Image("caret", 0, 0, 4, 40);
        // The caret is placed over the field, so it must not take presses meant for the box.
        caret.RaycastTarget = false;
        field.CaretGraphic = caret;
        // With a rate of 0 the caret stays on, so the Enabled check does not depend on where a
        // blink happens to be.
        field.CaretBlinkRate = 0f;
        scene.Draw();
        Click(scene);
        Type(scene, "abc");
        var afterThree = caret.RectTransform.Position.X;
        Type(scene, "<Home>");
        var atStart = caret.RectTransform.Position.X;

        // The headless metrics advance every glyph by half the font size.
        Assert.True(caret.Enabled);
        // Three glyphs at half the font size each: a drawn size of 20 would give 30. DrawnFontSize
        // is read because it is the size the glyphs are laid out with.
        Assert.Equal(3 * label.DrawnFontSize / 2f, afterThree - atStart, 3);
        // At the start of the text the caret stands on the label's left edge, converted here from
        // local to world space.
        Assert.Equal(label.RectTransform.TransformPoint(new System.Numerics.Vector3(label.RectTransform.Rect.XMin, 0, 0)).X, atStart, 3);

        Type(scene, "<Return>");
        Assert.False(caret.Enabled);
    }

    private static (InputField Field, Text Label) NewField(PointerScene scene)
    {
        var box = scene.Image("box", 100, 100, 400, 60);
        var field = box.GameObject.AddComponent<InputField>();
        var label = scene.Ui.Graphic<Text>("label", new(0, 0), new(400, 60), box.Transform);
        // Without this the label would lie over the box and be hit in its place.
        label.RaycastTarget = false;
        field.TextComponent = label;
        return (field, label);
    }

    private static void Click(PointerScene scene, float x = 200, float y = 120)
    {
        scene.Press(x, y);
        scene.Release(x, y);
    }

    /// <summary>One frame with a key held down ("&lt;Key&gt;") or characters typed, then the key let go.</summary>
    private static void Type(PointerScene scene, string frame)
    {
        // A leading "<" marks a key name, so literal text cannot start with that character.
        // Enum.Parse throws on an unknown name, which makes a misspelt row fail loudly.
        if (frame.StartsWith('<'))
        {
            var key = Enum.Parse<Key>(frame.Trim('<', '>'));
            Input.Raw.SetKey(key, true);
            scene.Ui.Frame();
            // The key must be down while the frame runs, so it is let go only afterwards.
            Input.Raw.SetKey(key, false);
        }
        else
        {
            Input.Raw.Type(frame);
            scene.Ui.Frame();
        }
    }
}
