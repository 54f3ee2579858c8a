namespace Dunmarch.Rules.Localisation;

/// <summary>
/// Reads the text tables of a localisation folder into the one table the game looks terms up in:
/// "English.csv" holds the term list and the English texts (and any further language columns it
/// still carries); every other "*.csv" of the folder holds one or more languages of its own,
/// keyed by the same terms.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A language's own file wins over a column of the same language in English.csv, cell by cell:
///   a blank cell of the own file leaves the older text in place.
/// - Only the terms of English.csv are taken from the other files; a term a language file carries
///   before English.csv has it (or after English.csv dropped it) is left out.
/// - A file that cannot be read or has no valid header is reported and skipped, so one broken
///   language never costs the others; a broken English.csv is an error of the whole folder.
/// </remarks>
public static class LocalizationFiles
{
    public const string TermFileName = "English.csv";

    /// <summary>The language files of <paramref name="folder"/> other than the term file, in name order.</summary>
    public static IReadOnlyList<string> LanguageFiles(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.csv")
                .Where(f => !string.Equals(Path.GetFileName(f), TermFileName, StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)
                .ToList()
            : [];

    /// <summary>Reads the folder's tables from disk; see <see cref="Merge"/>.</summary>
    public static LocalizationTable Read(string folder, string tableName = "built-in", Action<string>? report = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var terms = File.ReadAllText(Path.Combine(folder, TermFileName));
        var others = new List<(string Name, string Csv)>();
        foreach (var file in LanguageFiles(folder))
        {
            try
            {
                others.Add((Path.GetFileName(file), File.ReadAllText(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report?.Invoke($"{Path.GetFileName(file)}: could not be read ({e.Message})");
            }
        }
        return Merge(tableName, terms, others, report);
    }

    /// <summary>
    /// Merges the term table's text with the language files' texts into one table named
    /// <paramref name="tableName"/>; problems of a language file go to <paramref name="report"/>.
    /// </summary>
    public static LocalizationTable Merge(string tableName, string termCsv, IEnumerable<(string Name, string Csv)> languageFiles, Action<string>? report = null)
    {
        ArgumentNullException.ThrowIfNull(languageFiles);
        var source = LocalizationCsv.Parse(TermFileName, termCsv);
        var merged = new LocalizationTable(tableName);
        foreach (var (name, code) in source.Languages)
            merged.AddLanguage(name, code);
        var terms = source.Terms.ToList();
        foreach (var term in terms)
        {
            foreach (var (language, _) in source.Languages)
                merged.SetText(term, language, source.GetText(term, language));
        }
        foreach (var (fileName, csv) in languageFiles)
        {
            LocalizationTable file;
            try
            {
                file = LocalizationCsv.Parse(fileName, csv);
            }
            catch (FormatException e)
            {
                report?.Invoke($"{fileName}: {e.Message}");
                continue;
            }
            foreach (var (language, code) in file.Languages)
            {
                merged.AddLanguage(language, code);
                foreach (var term in terms)
                {
                    if (file.GetText(term, language) is { } text)
                        merged.SetText(term, language, text);
                }
            }
        }
        return merged;
    }
}
