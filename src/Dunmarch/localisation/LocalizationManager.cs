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

    private static readonly List<LocalizationTable> _tables = [];
    private static string _currentLanguage = string.Empty;

    /// <summary>Raised after <see cref="CurrentLanguage"/> changed, so labels can re-read their terms.</summary>
    public static event Action? LanguageChanged;

    /// <summary>Name of the chosen language, for example "English".</summary>
    public static string CurrentLanguage
    {
        get => _currentLanguage;
        set
        {
            var language = value ?? string.Empty;
            if (language == _currentLanguage)
                return;
            _currentLanguage = language;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>Code of the chosen language ("en", "pt-BR"), or empty when no table knows it.</summary>
    public static string CurrentLanguageCode => GetLanguageCode(_currentLanguage);

    /// <summary>The tables consulted by the lookup, oldest first.</summary>
    public static IReadOnlyList<LocalizationTable> Tables => _tables;

    public static void AddTable(LocalizationTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (!_tables.Contains(table))
            _tables.Add(table);
    }

    public static void RemoveTable(LocalizationTable table) => _tables.Remove(table);

    /// <summary>Forgets every table and the chosen language; for tests and a full reload.</summary>
    public static void Reset()
    {
        _tables.Clear();
        _currentLanguage = string.Empty;
        LanguageChanged = null;
    }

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
        var language = string.IsNullOrEmpty(overrideLanguage) ? _currentLanguage : overrideLanguage;
        for (var i = _tables.Count - 1; i >= 0; i--)
        {
            var text = _tables[i].GetText(term, language);
            if (text is null)
                continue;
            return text == EmptyTextMark ? string.Empty : text;
        }
        return null;
    }

    /// <summary>Whether any table holds <paramref name="term"/>, with or without a text.</summary>
    public static bool HasTerm(string term) => _tables.Any(t => t.HasTerm(term));

    private static string GetLanguageCode(string language)
    {
        for (var i = _tables.Count - 1; i >= 0; i--)
        {
            var code = _tables[i].GetLanguageCode(language);
            if (code is not null)
                return code;
        }
        return string.Empty;
    }
}
