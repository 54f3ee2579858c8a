namespace Dunmarch.Rules.Localisation;

/// <summary>
/// One text table of the localisation package: its languages (name and code) and, per term, one
/// text per language. Blank cells hold no text; the mark "---" is kept as written and read as the
/// empty text by the lookup.
/// </summary>
public sealed class LocalizationTable
{
    private readonly List<(string Name, string Code)> _languages = [];
    private readonly Dictionary<string, string?[]> _terms = new(StringComparer.Ordinal);

    public LocalizationTable(string name) => Name = name;

    /// <summary>Where the table comes from ("built-in", "i18n.csv"); shown in logs only.</summary>
    public string Name { get; }

    public IReadOnlyList<(string Name, string Code)> Languages => _languages;

    public IEnumerable<string> Terms => _terms.Keys;

    /// <summary>Adds a language column; returns its index. Adding a known name returns its index.</summary>
    public int AddLanguage(string name, string code)
    {
        var index = IndexOfLanguage(name);
        if (index >= 0)
            return index;
        _languages.Add((name, code));
        foreach (var key in _terms.Keys.ToList())
        {
            var row = _terms[key];
            Array.Resize(ref row, _languages.Count);
            _terms[key] = row;
        }
        return _languages.Count - 1;
    }

    /// <summary>Stores the text of a term in a language already added with <see cref="AddLanguage"/>.</summary>
    public void SetText(string term, string language, string? text)
    {
        ArgumentException.ThrowIfNullOrEmpty(term);
        var index = IndexOfLanguage(language);
        if (index < 0)
            throw new ArgumentException($"Unknown language \"{language}\"; call {nameof(AddLanguage)} first.", nameof(language));
        if (!_terms.TryGetValue(term, out var row))
        {
            row = new string?[_languages.Count];
            _terms[term] = row;
        }
        row[index] = string.IsNullOrEmpty(text) ? null : text;
    }

    public bool HasTerm(string term) => _terms.ContainsKey(term);

    /// <summary>The raw text of the term in the language, or null for an unknown term, language or a blank cell.</summary>
    public string? GetText(string term, string language)
    {
        if (!_terms.TryGetValue(term, out var row))
            return null;
        var index = IndexOfLanguage(language);
        return index >= 0 && index < row.Length ? row[index] : null;
    }

    /// <summary>The code of a language of this table, or null when the table lacks it.</summary>
    public string? GetLanguageCode(string language)
    {
        var index = IndexOfLanguage(language);
        return index >= 0 ? _languages[index].Code : null;
    }

    private int IndexOfLanguage(string language) =>
        _languages.FindIndex(l => string.Equals(l.Name, language, StringComparison.Ordinal));
}
