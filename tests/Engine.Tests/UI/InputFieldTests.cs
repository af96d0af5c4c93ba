/*
 * Drives text fields with clicks, typed text and keys, and checks the text, caret, focus and
 * events that result. Build assembles a field with its label and placeholder and connects its
 * events to the lists in a Form. The Type and Key helpers queue input and then run one frame,
 * because the field handles it during the frame. A field has to be clicked first: without focus,
 * typed text changes nothing.
 */
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Holds the field, a place to click outside it, and the values its events reported in the
    /// order they came.
    /// </summary>
    private sealed class Form
    {
        public InputField Field = null!;
        public Image Elsewhere = null!;
        public List<string> Ended = new();
        public List<string> Changed = new();
    }

    private static Form Build(UiEngine e, InputFieldContentType type = InputFieldContentType.Standard)
    {
        var canvas = e.NewCanvas();
        var box = UiEngine.ImageBox(canvas, "age", 100, 1000, 600, 100);
        var field = box.GameObject.AddComponent<InputField>();
        var label = UiEngine.Box(box, "text", 10, 0, 580, 100).AddComponent<Text>();
        var placeholder = UiEngine.Box(box, "placeholder", 10, 0, 580, 100).AddComponent<Text>();
        placeholder.text = "Your age";
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.ContentType = type;
        // The background ends at y 500 and the field starts at y 1000, so a click on one cannot
        // land on the other.
        var form = new Form { Field = field, Elsewhere = UiEngine.ImageBox(canvas, "background", 0, 0, 1080, 500) };
        field.OnEndEdit.AddListener(form.Ended.Add);
        field.OnValueChanged.AddListener(form.Changed.Add);
        return form;
    }

    private static void Type(UiEngine e, string text)
    {
        // The whole string arrives in a single frame, so it leads to one change event at most, not
        // one per character.
        e.Input.Type(text);
        e.Frames(1);
    }

    private static void Key(UiEngine e, params KeyCode[] keys)
    {
        // The keys are pressed before a single frame runs, which is what lets LeftControl and V
        // act together as paste.
        foreach (var k in keys) e.Input.PressKey(k);
        e.Frames(1);
    }

    [Fact]
    public void An_integer_field_takes_only_digits_and_a_leading_minus_and_reports_the_end_of_the_edit()
    {
        using var e = new UiEngine();
        var f = Build(e, InputFieldContentType.IntegerNumber);
        e.Click(f.Field);
        Assert.True(f.Field.IsFocused);

        // The letter and the point are refused, and so is the minus, because two digits already
        // stand before it.
        Type(e, "12a-3.");
        Assert.Equal("123", f.Field.text);
        Key(e, KeyCode.Home);
        Type(e, "-");
        Key(e, KeyCode.Home);
        Type(e, "5-"); // nothing goes before the sign, and there is only one
        Assert.Equal("-123", f.Field.text);
        Key(e, KeyCode.End);
        // The caret is at the end, so the minus is refused and only the 4 is added.
        Type(e, "-4");
        Assert.Equal("-1234", f.Field.text);
        Assert.Equal("-1234", f.Field.TextComponent!.text);
        Assert.False(f.Field.Placeholder!.Enabled);

        Key(e, KeyCode.Enter);
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "-1234" }, f.Ended);
        // Typing "5-" altered nothing, so that frame has no entry here.
        Assert.Equal(new[] { "123", "-123", "-1234" }, f.Changed); // once per frame of typing

        f.Field.text = "7x8"; // set from code: the same rules apply
        Assert.Equal("78", f.Field.text);
    }

    [Fact]
    public void A_click_outside_ends_the_edit_and_typing_then_goes_nowhere()
    {
        using var e = new UiEngine();
        var f = Build(e);
        e.Click(f.Field);
        Type(e, "<b>Sam</b>");
        e.Click(f.Elsewhere);
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "<b>Sam</b>" }, f.Ended);
        // A single run holding the full string shows that the label did not read the typed tags as
        // formatting.
        Assert.Equal("<b>Sam</b>", f.Field.TextComponent!.ParsedRuns.Single().TextOf(f.Field.TextComponent.text)); // typed tags stay text
        Type(e, "x");
        Assert.Equal("<b>Sam</b>", f.Field.text);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_delete_around_it_and_paste_respects_the_limit()
    {
        using var e = new UiEngine();
        var f = Build(e);
        f.Field.CharacterLimit = 6;
        e.Click(f.Field);
        e.Input.ClipboardText = "abcdefgh";
        Key(e, KeyCode.LeftControl, KeyCode.V);
        Assert.Equal("abcdef", f.Field.text);
        // The caret goes from 6 to 4. Backspace removes the d before it and leaves it at 3, then
        // Delete removes the e after it without moving it.
        Key(e, KeyCode.Left);
        Key(e, KeyCode.Left);
        Key(e, KeyCode.Backspace);
        Assert.Equal("abcef", f.Field.text);
        Key(e, KeyCode.Delete);
        Assert.Equal("abcf", f.Field.text);
        Assert.Equal(3, f.Field.CaretPosition);
        Key(e, KeyCode.Home);
        // Four characters are present and the limit is six, so X and Y fit and Z is dropped; the
        // existing text is not pushed out.
        Type(e, "XYZ");
        Assert.Equal("XYabcf", f.Field.text);
        Key(e, KeyCode.Escape); // puts back what was there before the edit
        Assert.Equal("", f.Field.text);
        // Cancelling still ends the edit, once, and reports the restored text, which was empty and
        // so brings the placeholder back.
        Assert.Equal(new[] { "" }, f.Ended);
        Assert.True(f.Field.Placeholder!.Enabled);
    }

    /// <summary>
    /// In a decimal a comma becomes a point, but only the first separator is kept. The address
    /// loses its second @, the doubled point and the trailing space.
    /// </summary>
    [Theory]
    [InlineData(InputFieldContentType.DecimalNumber, "-1.2.5,7x", "-1.257")]
    [InlineData(InputFieldContentType.DecimalNumber, "3,5", "3.5")]
    [InlineData(InputFieldContentType.Alphanumeric, "ab c_9!", "abc9")]
    [InlineData(InputFieldContentType.EmailAddress, "jo@@doe..com ", "jo@doe.com")]
    [InlineData(InputFieldContentType.Standard, "any thing <ok>", "any thing <ok>")]
    public void Each_content_type_lets_in_its_own_characters(InputFieldContentType type, string typed, string expected)
    {
        using var e = new UiEngine();
        var f = Build(e, type);
        e.Click(f.Field);
        Type(e, typed);
        Assert.Equal(expected, f.Field.text);
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_take_focus()
    {
        using var e = new UiEngine();
        var f = Build(e);
        f.Field.Interactable = false;
        e.Click(f.Field);
        Type(e, "hi");
        Assert.False(f.Field.IsFocused);
        Assert.Equal("", f.Field.text);
    }
}
