using System.Text.RegularExpressions;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;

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
                    var preferred = label.GetPreferredValues(float.PositiveInfinity).X;
                    if (width > 0f && preferred > (width * 0.92f) + 1f)
                        yield return $"{shot}: {PathOf(label.Node)}: \"{label.Text}\" is {preferred:0} wide in {width:0}";
                }
            }
        }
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
