using System.Text.RegularExpressions;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Rules.Localisation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// Finds the labels a player would read as broken: a placeholder left in ("{0}", "{chapter_number}"), a term shown
/// by its key instead of its text ("Chapter" where the term reads "Chapter {0}"), or a code name such as
/// "ArenaTokens" or "Ok_Button" that no translation stood in for.
/// </summary>
public static partial class LabelCheck
{
    /// <summary>One line per broken label among the active texts of every loaded scene: "shot: path: text".</summary>
    public static IEnumerable<string> Find(string shot)
    {
        foreach (var scene in EngineState.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootNodes)
            {
                foreach (var label in root.GetComponentsInChildren<UiText>())
                {
                    if (label.IsActiveAndEnabled && Fault(label.Text) is { } fault)
                        yield return $"{shot}: {PathOf(label.Node)}: \"{label.Text}\" ({fault})";
                }
            }
        }
    }

    /// <summary>
    /// One line per button caption among the active texts of every loaded scene that fills its button: wider than
    /// nine tenths of its place inside the button's margins ("shot: path: text").
    /// </summary>
    public static IEnumerable<string> Overflowing(string shot)
    {
        foreach (var scene in EngineState.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootNodes)
            {
                foreach (var caption in root.GetComponentsInChildren<UI.OutlinedText>())
                {
                    // The copy is what the player sees; it has the main text's box, font and size.
                    var label = caption.OutlineFixText;
                    if (!label.Node.ActiveInHierarchy || !label.HasFont || label.Text.Length == 0)
                        continue;
                    if (caption.Node.Parent?.GetComponent<UI.Widgets.UIButton>() is null)
                        continue;
                    var width = label.Rect.Size.X;
                    // As drawn: a caption that shrank to its box is measured at the size it shows.
                    var preferred = label.Layout.TextWidth + label.Margins.Horizontal;
                    // A caption that shrank to its box has been fitted to it on purpose.
                    if (width > 0f && preferred > (width * 0.92f) + 1f && label.ShownFontSize >= label.FontSize)
                        yield return $"{shot}: {PathOf(label.Node)}: \"{label.Text}\" is {preferred:0} wide in {width:0}";
                }
            }
        }
    }

    /// <summary>
    /// One line per button caption under <paramref name="root"/> set far smaller than its button is tall (under three
    /// tenths of its height) although it was not shrunk to fit its width: a caption sized from a height the button did
    /// not have yet ("shot: path: text is 24 on 92").
    /// </summary>
    public static IEnumerable<string> SmallCaptions(string shot, Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var caption in root.GetComponentsInChildren<UI.OutlinedText>())
        {
            var label = caption.MainText;
            if (!label.Node.ActiveInHierarchy || label.Text.Length == 0 || caption.Node.Parent?.GetComponent<UI.Widgets.UIButton>() is not { } button)
                continue;
            var height = ((UiRect)button.Node.Transform).Rect.Size.Y;
            var fitted = label.Layout.TextWidth < label.Rect.Size.X * 0.8f;
            if (height > 0f && label.FontSize < height * 0.3f && fitted)
                yield return $"{shot}: {PathOf(label.Node)}: \"{label.Text}\" is {label.FontSize:0} on {height:0}";
        }
    }

    /// <summary>
    /// One line per active label under <paramref name="root"/> that does not fit its box as drawn (a line wider
    /// than the box, or a text of several lines taller than it) or draws a character that no font has:
    /// "shot: path: text (fault)".
    /// </summary>
    public static IEnumerable<string> Unfit(string shot, Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var label in root.GetComponentsInChildren<UiText>())
        {
            if (!label.IsActiveAndEnabled || !label.HasFont || label.Text.Length == 0 || label.Color.A <= 0.01f)
                continue;
            if (UnfitFault(label) is { } fault)
                yield return $"{shot}: {PathOf(label.Node)}: \"{label.Text}\" ({fault})";
        }
    }

    /// <summary>
    /// One line per active label under <paramref name="root"/> that shows a term's English text while the shown
    /// language has another text for it (written once, before the language changed, or under a term name no table
    /// has): "shot: path: text (term)".
    /// </summary>
    public static IEnumerable<string> StillEnglish(string shot, Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var label in root.GetComponentsInChildren<UiText>())
        {
            if (label.IsActiveAndEnabled && label.Text.Length > 0 && StaleFault(label) is { } fault)
                yield return $"{shot}: {PathOf(label.Node)}: \"{label.Text}\" ({fault})";
        }
    }

    // A label still showing a term's English text while the current language has another text for it: it was
    // written once, before the language changed, and never read again.
    private static string? StaleFault(UiText label)
    {
        var language = LocalizationManager.ShownLanguage;
        if (language == LocalizationManager.FallbackLanguage || LocalizationManager.Tables.Count == 0)
            return null;
        var table = LocalizationManager.Tables[^1];
        if (_englishTerms is null || !ReferenceEquals(_englishTermsOf, table))
        {
            _englishTermsOf = table;
            _englishTerms = table.Terms
                .Where(t => table.GetText(t, LocalizationManager.FallbackLanguage) is { Length: > 2 })
                .GroupBy(t => table.GetText(t, LocalizationManager.FallbackLanguage)!, StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        }
        if (!_englishTerms.TryGetValue(label.Text.Trim(), out var term))
            return null;
        var current = LocalizationManager.GetTranslation(term, overrideLanguage: language);
        return current is not null && current != label.Text.Trim() ? $"English text of {term}; {language} reads \"{current}\"" : null;
    }

    private static Dictionary<string, string>? _englishTerms;
    private static LocalizationTable? _englishTermsOf;

    private static string? UnfitFault(UiText label)
    {
        var layout = label.Layout;
        foreach (var glyph in layout.Glyphs)
        {
            if (!glyph.IsSprite && !glyph.IsWhiteSpace && glyph.Font is { } font && glyph.Codepoint > 0x20 && !font.HasGlyph(glyph.Codepoint))
                return $"no glyph for '{char.ConvertFromUtf32(glyph.Codepoint)}'";
        }
        var box = label.Rect.Size;
        var room = box.X - label.Margins.Horizontal;
        if (box.X > 0f && layout.TextWidth > room + 1f)
            return $"{layout.TextWidth:0} wide in {room:0}";
        var height = box.Y - label.Margins.Vertical;
        if (box.Y > 0f && layout.LineCount > 1 && label.Overflow == Engine.Text.TextOverflow.Overflow && layout.TextHeight > height + 1f)
            return $"{layout.LineCount} lines {layout.TextHeight:0} high in {height:0}";
        return null;
    }

    /// <summary>What is wrong with a label's text, or null when a player can read it as it stands.</summary>
    public static string? Fault(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var plain = Markup().Replace(text, string.Empty);
        if (Placeholder().Match(plain) is { Success: true } placeholder)
            return "placeholder " + placeholder.Value;
        if (CodeName().Match(plain) is { Success: true } code)
            return "code name " + code.Value;
        var trimmed = plain.Trim();
        // A key whose text takes a number ("Stage" for "Stage {0}") stands where that text should; plain words
        // such as a language's name may equal a key and are left alone.
        if (trimmed.Length > 0 && LocalizationManager.GetTermTranslation(trimmed) is { } translation && translation.Contains('{', StringComparison.Ordinal))
            return "term key " + trimmed;
        return null;
    }

    private static string PathOf(Node node)
    {
        var names = new List<string>();
        for (Node? at = node; at is not null; at = at.Parent)
            names.Add(at.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Markup();

    [GeneratedRegex(@"\{[A-Za-z_0-9]+\}")]
    private static partial Regex Placeholder();

    // A word with a capital inside it after a small letter ("ArenaTokens") or joined by an underscore ("Ok_Button").
    [GeneratedRegex(@"\b[A-Z][a-z]+[A-Z][A-Za-z]*\b|\b[A-Za-z]+_[A-Za-z_]+\b")]
    private static partial Regex CodeName();
}
