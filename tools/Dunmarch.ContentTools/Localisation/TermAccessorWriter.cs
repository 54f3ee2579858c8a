using System.Text;

namespace Dunmarch.ContentTools.Localisation;

/// <summary>
/// Writes the game's term accessors (src/Dunmarch/localisation/ScriptLocalization.cs) from the term
/// list content/localisation/Terms.txt: one read-only property per term, in ordinal order, each
/// looking its term up in the current language.
/// </summary>
/// <remarks>
/// The list holds one term a line; blank lines are skipped. A "-" in a term becomes "_" in its
/// property's name, so a term must be a C# identifier once its dashes are replaced, and no two
/// terms may give the same name.
/// </remarks>
public static class TermAccessorWriter
{
    public const string TermListFile = "Terms.txt";

    private const string Header = """
        namespace Dunmarch.Localisation;

        /// <summary>
        /// One read-only accessor per fixed term of the game's text table. Each read is one lookup in the
        /// current language at that moment; nothing is cached, so a read after a change of language gives
        /// the new language's text. A "-" in a term is written "_" in its accessor's name.
        /// </summary>
        /// <remarks>
        /// Written by tools/Dunmarch.ContentTools ("terms") from content/localisation/Terms.txt, one
        /// accessor per term in ordinal order: add new terms to the list and regenerate rather than
        /// editing by hand. Returns null when the table has no text.
        /// </remarks>
        public static class ScriptLocalization
        {

        """;

    /// <summary>Where the accessors live, relative to the folder that holds content/.</summary>
    public static string AccessorPath(string contentRoot) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentRoot).TrimEnd(Path.DirectorySeparatorChar))!, "src", "Dunmarch", "localisation", "ScriptLocalization.cs");

    public static string TermListPath(string contentRoot) => Path.Combine(contentRoot, "localisation", TermListFile);

    public static void Write(string contentRoot)
    {
        var terms = ReadTerms(File.ReadAllText(TermListPath(contentRoot)));
        var path = AccessorPath(contentRoot);
        File.WriteAllText(path, Render(terms));
        Console.WriteLine($"{Path.GetFileName(path)}: {terms.Count} accessors");
    }

    public static IReadOnlyList<string> ReadTerms(string list) =>
        list.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0).ToArray();

    /// <summary>The accessor source for <paramref name="terms"/>; throws on a term that cannot name a property.</summary>
    public static string Render(IEnumerable<string> terms)
    {
        var source = new StringBuilder(Header);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var term in terms.Order(StringComparer.Ordinal))
        {
            var name = PropertyName(term);
            if (!names.Add(name))
                throw new FormatException($"The term \"{term}\" gives the accessor name {name} a second time; remove the duplicate from {TermListFile}.");
            source.Append("    public static string? ").Append(name)
                .Append(" => LocalizationManager.GetTermTranslation(\"").Append(term).Append("\");\n");
        }
        return source.Append("}\n").ToString();
    }

    private static string PropertyName(string term)
    {
        var name = term.Replace('-', '_');
        var valid = name.Length > 0 && (char.IsAsciiLetter(name[0]) || name[0] == '_') && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
        if (!valid)
            throw new FormatException($"The term \"{term}\" cannot name an accessor; use letters, digits, \"_\" and \"-\" only, not starting with a digit.");
        return name;
    }
}
