using Dunmarch.Core;
using Dunmarch.Rules.Localisation;
namespace Dunmarch.Localisation;

/// <summary>
/// The localisation package: term lookup in the chosen language over the loaded text tables.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A cell holding <see cref="EmptyTextMark"/> is a text that is deliberately empty in that language.
/// - A term that no table holds, or a cell left blank, has no text: the lookup gives null and the
///   caller decides what to show.
/// - Tables added later win over earlier ones, so a downloaded table replaces the built-in texts
///   term by term while the built-in table still answers for anything the download lacks.
/// - Main thread only, like every label that reads it.
/// </remarks>
public static class LocalizationManager
{
    /// <summary>The mark a translator writes for a text that is empty on purpose.</summary>
    public const string EmptyTextMark = "---";

    private static GameState.LocalizationManagerStatics Statics => GameState.Current.LocalizationManager;


    /// <summary>Raised after <see cref="CurrentLanguage"/> changed, so labels can re-read their terms.</summary>
    public static event Action? LanguageChanged
    {
        add => GameState.Subscribe(ref Statics.LanguageChanged, value);
        remove => GameState.Unsubscribe(ref Statics.LanguageChanged, value);
    }

    /// <summary>Name of the chosen language, for example "English".</summary>
    public static string CurrentLanguage
    {
        get => Statics.CurrentLanguage;
        set
        {
            var language = value ?? string.Empty;
            if (language == Statics.CurrentLanguage)
                return;
            Statics.CurrentLanguage = language;
            Statics.ShownInstead = ShownInsteadOf(language);
            Statics.LanguageChanged?.Invoke();
        }
    }

    /// <summary>
    /// Tells whether the game can draw a language's script (its font is loaded); null (the default)
    /// counts every language as drawable. A language it refuses shows <see cref="FallbackLanguage"/>
    /// texts while it stays the current language, so a missing font never turns every label into boxes.
    /// </summary>
    public static Func<string, bool>? CanDrawLanguage
    {
        get => Statics.CanDrawLanguage;
        set
        {
            Statics.CanDrawLanguage = value;
            ScriptsChanged();
        }
    }

    /// <summary>The language the texts come in: the current one, or <see cref="FallbackLanguage"/> while its script cannot be drawn.</summary>
    public static string ShownLanguage => Statics.ShownInstead ?? Statics.CurrentLanguage;

    /// <summary>Asks <see cref="CanDrawLanguage"/> again (a font arrived) and has every label read its terms again when the answer changed.</summary>
    public static void ScriptsChanged()
    {
        var shown = ShownInsteadOf(Statics.CurrentLanguage);
        if (shown == Statics.ShownInstead)
            return;
        Statics.ShownInstead = shown;
        Statics.LanguageChanged?.Invoke();
    }

    private static string? ShownInsteadOf(string language) =>
        language.Length > 0 && language != FallbackLanguage && Statics.CanDrawLanguage is { } canDraw && !canDraw(language) ? FallbackLanguage : null;

    /// <summary>Code of the chosen language ("en", "pt-BR"), or empty when no table knows it.</summary>
    public static string CurrentLanguageCode => GetLanguageCode(Statics.CurrentLanguage);

    /// <summary>The tables consulted by the lookup, oldest first.</summary>
    public static IReadOnlyList<LocalizationTable> Tables => Statics.Tables;

    public static void AddTable(LocalizationTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (!Statics.Tables.Contains(table))
            Statics.Tables.Add(table);
    }

    public static void RemoveTable(LocalizationTable table) => Statics.Tables.Remove(table);

    /// <summary>Has every label read its terms again, as after a change of language.</summary>
    public static void LocalizeAll() => Statics.LanguageChanged?.Invoke();

    /// <summary>The lookup every fixed-term accessor makes: current language, texts as the table holds them.</summary>
    public static string? GetTermTranslation(string term) =>
        GetTranslation(term, fixForRtl: true, maxLineLengthAtRtl: 0, ignoreRtlNumbers: true,
            applyParameters: false, localParametersRoot: null, overrideLanguage: null, allowLocalizedParameters: true);

    /// <summary>
    /// The text of <paramref name="term"/> in <paramref name="overrideLanguage"/> or, when none is
    /// given, the current language; null when no table has a text for it.
    /// </summary>
    /// <remarks>
    /// None of the game's languages is written right to left, so the right-to-left arguments only
    /// travel with the call. Parameter substitution ("{name}" from <paramref name="localParametersRoot"/>)
    /// is not supported: callers insert their own values, and a text comes back with its
    /// placeholders untouched.
    /// </remarks>
    public static string? GetTranslation(string term, bool fixForRtl = true, int maxLineLengthAtRtl = 0,
        bool ignoreRtlNumbers = true, bool applyParameters = false, object? localParametersRoot = null,
        string? overrideLanguage = null, bool allowLocalizedParameters = true)
    {
        if (string.IsNullOrEmpty(term))
            return null;
        var language = string.IsNullOrEmpty(overrideLanguage) ? ShownLanguage : overrideLanguage;
        // A language translated only in part shows the game's first language where it has no text.
        return TextIn(term, language) ?? (language == FallbackLanguage ? null : TextIn(term, FallbackLanguage));
    }

    /// <summary>The language a term falls back to when the current one has no text for it.</summary>
    public const string FallbackLanguage = "English";

    private static string? TextIn(string term, string language)
    {
        for (var i = Statics.Tables.Count - 1; i >= 0; i--)
        {
            var text = Statics.Tables[i].GetText(term, language);
            if (text is null)
                continue;
            return text == EmptyTextMark ? string.Empty : text;
        }
        return null;
    }

    /// <summary>
    /// The term whose text in the shown language is exactly <paramref name="text"/> (the first in table order
    /// when several share it), or null: how a label written once with a term's text can follow the language.
    /// </summary>
    public static string? TermOfText(string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length < 2)
            return null;
        var statics = Statics;
        var key = (ShownLanguage, statics.Tables.Count, statics.Tables.Count > 0 ? statics.Tables[^1] : null);
        if (statics.TermsByText is null || statics.TermsByTextKey != key)
        {
            var index = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var table in statics.Tables)
            {
                foreach (var term in table.Terms)
                {
                    if (GetTranslation(term) is { Length: > 0 } shown)
                        index.TryAdd(shown, term);
                }
            }
            statics.TermsByText = index;
            statics.TermsByTextKey = key;
        }
        return statics.TermsByText.GetValueOrDefault(text);
    }

    /// <summary>Whether any table holds <paramref name="term"/>, with or without a text.</summary>
    public static bool HasTerm(string term) => Statics.Tables.Any(t => t.HasTerm(term));

    /// <summary>The code a table gives <paramref name="language"/> ("ja", "zh-CN"), or empty when no table knows it.</summary>
    public static string GetLanguageCode(string language)
    {
        for (var i = Statics.Tables.Count - 1; i >= 0; i--)
        {
            var code = Statics.Tables[i].GetLanguageCode(language);
            if (code is not null)
                return code;
        }
        return string.Empty;
    }
}
