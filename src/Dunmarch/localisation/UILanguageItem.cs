using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Localisation;

/// <summary>One language of the picker: its shown name, a check mark on the marked item and a button over the whole item.</summary>
public sealed class UILanguageItem : Behaviour
{
    private static readonly Color Marked = Color.FromHex("2F8F4E");
    private static readonly Color Unmarked = Color.White;

    private string _language = string.Empty;

    public Node Checkmark { get; init; } = null!;

    public UIButton OverlayButton { get; init; } = null!;

    public UiText LanguageText { get; init; } = null!;

    public Image Plate { get; init; } = null!;

    /// <summary>The language name this item stands for.</summary>
    public string Language => _language;

    public bool IsMarked => Checkmark.ActiveSelf;

    /// <summary>Raised with <see cref="Language"/> when the item is tapped.</summary>
    public event Action<string>? OnClickAction;

    public void Set(string languageCode, string languageName)
    {
        _language = languageCode ?? string.Empty;
        LanguageText.Text = languageName ?? string.Empty;
    }

    public void SetSelectState(bool to)
    {
        Checkmark.SetActive(to);
        Plate.Color = to ? Marked : Unmarked;
    }

    /// <summary>Whether the item can be chosen; a language no table carries is shown dimmed and ignores taps.</summary>
    public void SetAvailable(bool available)
    {
        OverlayButton.interactable = available;
        LanguageText.Color = available ? Color.White : new Color(1f, 1f, 1f, 0.35f);
    }

    public void OnOverlayButtonClick() => OnClickAction?.Invoke(_language);

    protected override void OnCreated() => OverlayButton.AddListener(OnOverlayButtonClick);
}
