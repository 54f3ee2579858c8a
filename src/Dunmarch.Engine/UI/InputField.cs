using Dunmarch.Engine.Input;

namespace Dunmarch.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; typed characters pass the character limit and the
/// per-character validator (which returns the character to insert, or '\0' to refuse it); Enter ends
/// the edit as done, Tab as next, and losing the selection as done.
/// </summary>
/// <remarks>
/// Control characters in the typed text are ignored: editing comes from the keys (Backspace, Delete,
/// arrows, Home, End, Enter, Tab, Ctrl+V through <see cref="Clipboard"/>).
/// </remarks>
public partial class InputField : Selectable, IPointerClickHandler
{
    private string _text = string.Empty;

    /// <summary>The height the on-screen keyboard covers; there is none on desktop.</summary>
    public static float KeyboardHeight => 0f;

    public string Text
    {
        get => _text;
        set => SetText(value, sendCallback: true);
    }

    public UiText? TextComponent { get; set; }

    /// <summary>Shown (its node active) while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }

    /// <summary>Called with the text, the caret index and the typed character; returns the character to insert or '\0'.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string, EndEditReason> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public int CaretPosition { get; set; }

    public void SetTextWithoutNotify(string value) => SetText(value, sendCallback: false);

    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsFocused)
            return;
        IsFocused = true;
        CaretPosition = _text.Length;
        Select();
    }

    public void DeactivateInputField(EndEditReason reason = EndEditReason.Done)
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        OnEndEdit.Invoke(_text, reason);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    protected override void OnDisabled()
    {
        DeactivateInputField();
        base.OnDisabled();
    }

    protected override void OnUpdate()
    {
        if (!IsFocused)
            return;
        if (!ReadOnly)
        {
            HandleEditingKeys();
            foreach (var character in InputSystem.InputString)
                Insert(character);
        }

        if (InputSystem.GetKeyDown(Key.Enter))
            EndEdit(EndEditReason.Done);
        else if (InputSystem.GetKeyDown(Key.Tab))
            EndEdit(EndEditReason.Next);
    }

    private void EndEdit(EndEditReason reason)
    {
        DeactivateInputField(reason);
        if (EventSystem.Current.CurrentSelected == Node)
            EventSystem.Current.SetSelected(null);
    }

    private void SetText(string? value, bool sendCallback)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..CharacterLimit];
        if (value == _text)
            return;
        _text = value;
        CaretPosition = Math.Clamp(CaretPosition, 0, _text.Length);
        ShowText();
        if (sendCallback)
            OnValueChanged.Invoke(_text);
    }

    private void ShowText()
    {
        if (TextComponent is not null && !TextComponent.IsDestroyed)
            TextComponent.Text = _text;
        if (Placeholder is not null && !Placeholder.IsDestroyed)
            Placeholder.Node.SetActive(_text.Length == 0);
    }
}
