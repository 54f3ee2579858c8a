using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Localisation;

/// <summary>
/// Keeps the text of its node's label (a <see cref="UiText"/> or an <see cref="OutlinedText"/>) in the
/// current language: it reads its term when it is enabled and again whenever the language changes,
/// so a change of language reaches every label on screen at once and hidden ones when they show.
/// </summary>
/// <remarks>A term without a text in any table shows <see cref="Fallback"/>; <see cref="Format"/> fills placeholders.</remarks>
public sealed class Localize : Behaviour
{
    private string _term = string.Empty;

    public string Term
    {
        get => _term;
        set
        {
            _term = value ?? string.Empty;
            if (Node.ActiveInHierarchy)
                OnLocalize();
        }
    }

    public string Fallback { get; init; } = string.Empty;

    /// <summary>Turns the term's text into what the label shows, for texts with placeholders.</summary>
    public Func<string, string>? Format { get; set; }

    /// <summary>The text last written to the label.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Puts a localised label on <paramref name="node"/>, which already carries the label.</summary>
    public static Localize On(Node node, string term, string fallback, Func<string, string>? format = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var localize = node.AddComponent(new Localize { Fallback = fallback, Format = format });
        localize.Term = term;
        return localize;
    }

    /// <summary>Localises the caption of a button made by the widget kit.</summary>
    public static Localize OnCaption(UI.Widgets.UIButton button, string term, string fallback)
    {
        ArgumentNullException.ThrowIfNull(button);
        return On(button.Node.FindChild("Caption") ?? button.Node, term, fallback);
    }

    /// <summary>The text of a term in the current language, or <paramref name="fallback"/> when no table has one.</summary>
    public static string TextOf(string term, string fallback) =>
        LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text ? text : fallback;

    /// <summary>Writes the term's text in the current language to the label.</summary>
    public void OnLocalize()
    {
        var text = TextOf(_term, Fallback);
        Text = Format is null ? text : Format(text);
        if (GetComponent<OutlinedText>() is { } outlined)
            outlined.text = Text;
        else if (GetComponent<UiText>() is { } label)
            label.Text = Text;
    }

    protected override void OnEnabled()
    {
        LocalizationManager.LanguageChanged += OnLocalize;
        OnLocalize();
    }

    protected override void OnDisabled() => LocalizationManager.LanguageChanged -= OnLocalize;
}
