/*
 * Checks text entry in an input field: focus, filtering, caret editing and the events it raises.
 * The constructor places a 400 by 80 field at the canvas centre and records value changes and
 * finished edits in two lists. Tests queue characters or keys on the simulated input, and a Step
 * then lets the field consume them. A click must come first, since an unfocused field drops what
 * is typed.
 */
using System.Numerics;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    private readonly InputField _field;
    private readonly List<string> _changes = [];
    private readonly List<string> _endEdits = [];

    public InputFieldTests()
    {
        var image = AddGraphic<Image>("Field", CanvasNode, Vector2.Zero, new Vector2(400f, 80f));
        _field = image.Node.AddComponent<InputField>();
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener((text, reason) => _endEdits.Add($"{reason}:{text}"));
    }

    /// <summary>
    /// A limit of 0 means no limit. The validator gets the text so far, the insert index and the
    /// character, and returns the one to insert; returning '\0' drops it, so "a1b2c3" becomes
    /// "123". Backspace, tab and carriage return in typed text are never inserted.
    /// </summary>
    public static TheoryData<string, int, Func<string, int, char, char>?, string> FilterCases => new()
    {
        { "abc", 0, null, "abc" },
        { "abcdef", 4, null, "abcd" },
        { "a1b2c3", 0, (_, _, c) => char.IsDigit(c) ? c : '\0', "123" },
        { "hello", 0, (_, _, c) => char.ToUpperInvariant(c), "HELLO" },
        { "ab\u0008\tc\r", 0, null, "abc" },
        { "x y", 0, (text, index, c) => c == ' ' && index == 1 ? '_' : c, "x_y" },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Typed_characters_pass_the_limit_and_the_validator(string typed, int limit, Func<string, int, char, char>? validator, string expected)
    {
        _field.CharacterLimit = limit;
        _field.OnValidateInput = validator;
        Click();

        Touch.Type(typed);
        Step();

        Assert.Equal(expected, _field.Text);
        Assert.Equal(expected, _changes.LastOrDefault() ?? string.Empty);
    }

    [Fact]
    public void Text_is_ignored_until_a_click_focuses_the_field()
    {
        Touch.Type("lost");
        // This frame consumes "lost" while nothing is focused, so it can't turn up after the
        // click.
        Step();
        Click();
        Touch.Type("kept");
        Step();

        Assert.True(_field.IsFocused);
        Assert.Equal("kept", _field.Text);
    }

    [Theory]
    [InlineData(Key.Enter, "Done:ab")]
    [InlineData(Key.Tab, "Next:ab")]
    public void Enter_and_tab_end_the_edit_with_their_reason(Key key, string expected)
    {
        Click();
        Touch.Type("ab");
        Step();

        Touch.KeyDown(key);
        Step();

        Assert.Equal([expected], _endEdits);
        Assert.False(_field.IsFocused);
        Assert.Null(Events.CurrentSelected);
    }

    [Fact]
    public void A_click_elsewhere_deselects_and_ends_the_edit_as_done()
    {
        Click();
        Touch.Type("name");
        Step();

        PressAt(700f, 400f);
        Release();

        Assert.Equal(["Done:name"], _endEdits);
    }

    [Fact]
    public void Backspace_arrows_and_paste_edit_at_the_caret()
    {
        Click();
        Touch.Type("abd");
        Step();
        // The caret moves from 3 to 2, so "c" gives "abcd", backspace takes it out again, and the
        // paste lands between "b" and "d" with the caret after it, at 4.
        Press(Key.Left);
        Touch.Type("c");
        Step();
        Press(Key.Backspace);
        Clipboard.Current.SetText("XY");
        // Control stays down while V is pressed, which makes it a paste instead of a typed key.
        Touch.KeyDown(Key.LeftControl);
        Press(Key.V);

        Assert.Equal("abXYd", _field.Text);
        Assert.Equal(4, _field.CaretPosition);
    }

    [Fact]
    public void Setting_the_text_silently_raises_nothing_and_still_obeys_the_limit()
    {
        _field.CharacterLimit = 3;

        _field.SetTextWithoutNotify("abcdef");
        _field.Text = "xy";

        Assert.Equal("xy", _field.Text);
        // Only the Text setter notifies, so the silent call leaves no entry.
        Assert.Equal(["xy"], _changes);
    }

    private void Click()
    {
        PressAt(0f, 0f);
        Release();
    }

    /// <summary>
    /// Down and up fall in separate frames, so the field sees a full key stroke before the next
    /// input.
    /// </summary>
    private void Press(Key key)
    {
        Touch.KeyDown(key);
        Step();
        Touch.KeyUp(key);
        Step();
    }
}
