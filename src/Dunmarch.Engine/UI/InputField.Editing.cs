/*
 * Turns key presses and typed or pasted characters into changes of the field's text and caret.
 * While the field is focused and not read-only, OnUpdate calls HandleEditingKeys and then passes
 * the typed characters to Insert. Each change of the text goes through SetText, which updates the
 * display and raises OnValueChanged.
 */
using Dunmarch.Engine.Input;

namespace Dunmarch.Engine.UI;

public partial class InputField
{
    /// <summary>Inserts one typed character at the caret if the limit and the validator allow it.</summary>
    public bool Insert(char character)
    {
        if (char.IsControl(character) || (CharacterLimit > 0 && _text.Length >= CharacterLimit))
            return false;
        // CaretPosition can be set to any number from outside, so it is brought into the text
        // before use.
        var caret = Math.Clamp(CaretPosition, 0, _text.Length);
        var accepted = OnValidateInput is null ? character : OnValidateInput(_text, caret, character);
        if (accepted == '\0')
            return false;
        // Moved before SetText, so OnValueChanged handlers already see the caret behind the new
        // character.
        CaretPosition = caret + 1;
        SetText(_text.Insert(caret, accepted.ToString()), sendCallback: true);
        return true;
    }

    private void HandleEditingKeys()
    {
        var caret = Math.Clamp(CaretPosition, 0, _text.Length);
        // The chain handles one key per call, the first that matches.
        if (InputSystem.GetKeyDown(Key.Backspace) && caret > 0)
        {
            // With the caret at 3 in "abcd", this removes the "c" and leaves the caret at 2.
            CaretPosition = caret - 1;
            SetText(_text.Remove(caret - 1, 1), sendCallback: true);
        }
        else if (InputSystem.GetKeyDown(Key.Delete) && caret < _text.Length)
        {
            SetText(_text.Remove(caret, 1), sendCallback: true);
        }
        else if (InputSystem.GetKeyDown(Key.Left))
        {
            CaretPosition = Math.Max(0, caret - 1);
        }
        else if (InputSystem.GetKeyDown(Key.Right))
        {
            CaretPosition = Math.Min(_text.Length, caret + 1);
        }
        else if (InputSystem.GetKeyDown(Key.Home))
        {
            CaretPosition = 0;
        }
        else if (InputSystem.GetKeyDown(Key.End))
        {
            CaretPosition = _text.Length;
        }
        else if (InputSystem.GetKeyDown(Key.V) && (InputSystem.GetKey(Key.LeftControl) || InputSystem.GetKey(Key.RightControl)))
        {
            // Pasting goes character by character through Insert, so line breaks are dropped and
            // the limit and validator still apply.
            foreach (var character in Clipboard.Current.GetText())
                Insert(character);
        }
    }
}
