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

    /// <summary>
    /// True for a localiser the widget kit put on a label written with a term's text: it rewrites the label only
    /// while the label still shows what it last wrote, so a text the screen writes later is never replaced.
    /// </summary>
    public bool FollowsLabel { get; private init; }

    /// <summary>
    /// Has a label whose text is exactly a term's text in the shown language follow that term when the language
    /// changes; nothing for any other text. Returns the localiser, or null.
    /// </summary>
    public static Localize? Follow(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var shown = LabelText(node);
        if (shown is null || node.GetComponent<Localize>() is not null || LocalizationManager.TermOfText(shown) is not { } term)
            return null;
        var localize = node.AddComponent(new Localize { Fallback = shown, FollowsLabel = true });
        localize.Text = shown;
        localize._term = term;
        return localize;
    }

    /// <summary>Puts a localised label on <paramref name="node"/>, which already carries the label.</summary>
    public static Localize On(Node node, string term, string fallback, Func<string, string>? format = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        // A term named by the screen replaces the one the kit guessed from the text.
        foreach (var guessed in node.GetComponents<Localize>().Where(l => l.FollowsLabel).ToList())
            guessed.Destroy();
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
        if (FollowsLabel && LabelText(Node) != Text)
            return;
        var text = TextOf(_term, Fallback);
        Text = Format is null ? text : Format(text);
        if (GetComponent<OutlinedText>() is { } outlined)
        {
            outlined.text = Text;
            GetComponent<UI.Widgets.CaptionFit>()?.Refit();
        }
        else if (GetComponent<UiText>() is { } label)
            label.Text = Text;
    }

    private static string? LabelText(Node node) =>
        node.GetComponent<OutlinedText>() is { } outlined ? outlined.text : node.GetComponent<UiText>()?.Text;

    protected override void OnEnabled()
    {
        LocalizationManager.LanguageChanged += OnLocalize;
        OnLocalize();
    }

    protected override void OnDisabled() => LocalizationManager.LanguageChanged -= OnLocalize;
}
