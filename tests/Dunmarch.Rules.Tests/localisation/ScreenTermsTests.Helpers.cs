/*
 * Reads the game's C# source as plain text, with regular expressions and a small bracket walker,
 * and fails when a label would stay in English. The term scan works in two passes: TermHelpers
 * gathers the labelling helpers of all sources by name and parameter position, then HelperTerms
 * reads the calls to them while TupleTerms reads tuple literals. Both split text with Arguments
 * and accept a term through LiteralTerm, and what they yield is compared with the terms of
 * English.csv. UntermedCaptions is a separate scan for widget captions that no Localize call
 * follows. The theories run the same scans on short snippets, so a changed pattern should be tried
 * there first.
 */
using System.Text.RegularExpressions;
using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;

namespace Dunmarch.Rules.Tests.Localisation;

/// <summary>
/// Many screens build their labels through a helper of their own that takes a term and its English fallback
/// (<c>Heading(page, "VolumeHeading", "AccountVolume", "Volume", …)</c>) or from a table of named tuples
/// (<c>(string Term, string Fallback, string Icon)[]</c>). A term given there that no table holds leaves the label
/// in English in every language, exactly as a literal caption would, so those terms are checked too.
/// </summary>
public sealed partial class ScreenTermsTests
{
    /// <summary>
    /// Words that can stand before a bracket without naming a method. In "static readonly (string
    /// Term, string Fallback, string Icon)[] Tabs" the Declaration pattern captures "readonly" as
    /// the name; without this set the tuple type would be recorded as a helper.
    /// </summary>
    private static readonly HashSet<string> NotMethods = new(StringComparer.Ordinal)
    {
        "new", "abstract", "override", "readonly", "static", "virtual", "sealed", "public", "private", "protected",
        "internal", "return", "if", "while", "for", "foreach", "switch", "using", "lock", "catch", "when", "nameof",
    };

    [Fact]
    public void Every_term_given_to_a_labelling_helper_or_a_named_tuple_is_in_the_term_table()
    {
        var known = EnglishTerms();
        var sources = Directory.EnumerateFiles(Source, "*.cs", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(Source, path), File.ReadAllText);
        // Helpers are collected from every file before any call is read, because a screen may call
        // a helper declared in another file.
        var helpers = TermHelpers(sources.Values);

        // Distinct works on term and file together: a term repeated in one file is listed once,
        // while the same term in two files is listed for both.
        var missing = sources
            .SelectMany(file => HelperTerms(file.Value, helpers).Concat(TupleTerms(file.Value)).Select(term => (term, file: file.Key)))
            .Where(found => !known.Contains(found.term))
            .Select(found => $"{found.term} ({found.file})")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(missing.Count == 0, "Terms given to a helper or a tuple but missing from English.csv:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// In the Banner case the term positions are 0 and 3, an interpolated fallback counts as words,
    /// and the comma inside "Climb, floor by floor" splits nothing. The three Tip calls give
    /// nothing: a variable term, a term joined to an index, and a fallback that is no literal.
    /// </summary>
    [Theory]
    // a file's source, the terms the scan finds in it (comma-separated; empty: none)
    [InlineData("""
        UiText Heading(Node p, string name, string term, string fallback, Vector2 at) => null;
        void Build() { Heading(page, "VolumeHeading", "AccountVolume", "Volume", new Vector2(1f, 2f)); }
        """, "AccountVolume")]
    [InlineData("""
        void Banner(string labelTerm, string labelFallback, string icon, string tipTerm, string tipFallback) { }
        void Show() { Banner("Towers", $"Towers {n}", "icon", "TowersTip", "Climb, floor by floor"); }
        """, "Towers,TowersTip")]
    [InlineData("""
        void Tip(string term, string fallback) { }
        void Show() { Tip(term, "Towers"); Tip("Towers" + index, "Towers"); Tip("Towers", fallback); }
        """, "")]
    [InlineData("""
        static readonly (string Term, string Fallback, string Icon)[] Tabs = [("FindPlayers", "Find players", "icon"), ("Blocked", "Blocked", "lock")];
        """, "FindPlayers,Blocked")]
    [InlineData("""
        static readonly (string Icon, string Fallback, string Term)[] Rows = [("icon", "A, b", "RowA"), (Pick("x", "y"), "B", "RowB")];
        """, "RowA,RowB")]
    [InlineData("""
        static readonly (string Name, string Icon)[] Rows = [("NotATerm", "Not a fallback")];
        var pair = ("AlsoNotATerm", "Words");
        """, "")]
    public void The_helper_and_tuple_scan_finds_the_literal_terms_by_their_parameter_and_element_names(string source, string terms)
    {
        // Helper terms come before tuple terms and the comparison is ordered, so a case mixing
        // both must list its expected terms that way.
        var found = HelperTerms(source, TermHelpers([source])).Concat(TupleTerms(source));
        Assert.Equal(terms.Split(',', StringSplitOptions.RemoveEmptyEntries), found);
    }

    [Fact]
    public void Every_widget_caption_built_from_literal_words_is_relabelled_by_a_term()
    {
        // DeveloperTools entries are matched as case-sensitive beginnings of the path relative to
        // Source, so an entry covers everything whose path starts with it.
        var literal = Directory.EnumerateFiles(Source, "*.cs", SearchOption.AllDirectories)
            .Where(path => !DeveloperTools.Any(folder => Path.GetRelativePath(Source, path).StartsWith(folder, StringComparison.Ordinal)))
            .SelectMany(path => UntermedCaptions(File.ReadAllText(path)).Select(caption => $"{caption} ({Path.GetRelativePath(Source, path)})"))
            .ToList();

        Assert.True(literal.Count == 0, "Captions set from English words with no term to relabel them:\n" + string.Join("\n", literal));
    }

    /// <summary>
    /// The "Title" in Rect("Title", bar) is not reported because it lies inside argument 0; only
    /// argument 1 is read as the caption. Text("Ok", "OK") is a call and not a whole literal, so it
    /// passes too.
    /// </summary>
    [Theory]
    // a file's source, the literal captions the scan reports (comma-separated; empty: none)
    [InlineData("var b = kit.Button(node, \"Confirm\", ButtonColor.Green);", "Confirm")]
    [InlineData("var t = kit.Outlined(Rect(\"Title\", bar), \"Language\", 60f, Gold);\nLocalize.On(t.Node, \"Language\", \"Language\");", "")]
    [InlineData("var b = kit.Button(node, \"Confirm\", ButtonColor.Green);\nLocalize.OnCaption(b, \"Confirm\", \"Confirm\");", "")]
    [InlineData("kit.Label(Rect(\"Versus\", row), \"VS\", 40f, Gold); kit.Button(node, Text(\"Ok\", \"OK\"), ButtonColor.Green);", "")]
    [InlineData("_kit.Tab(node, \"Equipment\", \"icon\", null);", "Equipment")]
    public void The_caption_scan_reports_literal_words_left_without_a_term(string source, string captions) =>
        Assert.Equal(captions.Split(',', StringSplitOptions.RemoveEmptyEntries), UntermedCaptions(source));

    // Developer tools speak English on purpose.
    private static readonly string[] DeveloperTools = ["debug", "debugtools", Path.Combine("ui", "UIDebug")];

    // The widget kit's captioned widgets given literal words (more than three characters: "VS", "VIP" and "Aa" are
    // marks, not words) in their caption argument, with no Localize call on the next line to relabel them.
    private static IEnumerable<string> UntermedCaptions(string source)
    {
        foreach (Match call in KitCall().Matches(source))
        {
            // The KitCall match ends with the opening bracket, so index plus length is the first
            // character of the arguments.
            var arguments = Arguments(source, call.Index + call.Length);
            if (arguments.Count < 2 || WholeLiteral().Match(arguments[1]) is not { Success: true } literal)
                continue;
            // Escapes ("\u2713") are marks of one character.
            var text = Regex.Unescape(literal.Groups["text"].Value);
            if (text.Length <= 3 || !text.Any(char.IsLetter))
                continue;
            // "Next line" means the one after the line where the call starts. On the last line of
            // a source there is none, so the empty string lets the caption be reported. The search
            // for "Localize.On" also accepts Localize.OnCaption.
            var lineEnd = source.IndexOf('\n', call.Index);
            var nextLine = lineEnd < 0 ? "" : source[(lineEnd + 1)..].Split('\n')[0];
            if (!nextLine.Contains("Localize.On", StringComparison.Ordinal))
                yield return text;
        }
    }

    [GeneratedRegex(@"\b_?[kK]it\.(?:Button|HoldButton|LongPressButton|PushableButton|Label|Outlined|Tab)\(")]
    private static partial Regex KitCall();

    /// <summary>
    /// The set compares ordinally, so a term that differs from its table row only in case counts as
    /// missing.
    /// </summary>
    private static HashSet<string> EnglishTerms()
    {
        var english = LocalizationCsv.Parse(LocalizationFiles.TermFileName,
            File.ReadAllText(Path.Combine(RepositoryFolders.Content, "localisation", LocalizationFiles.TermFileName)));
        return english.Terms.ToHashSet(StringComparer.Ordinal);
    }

    // Every method declared with a "…term" parameter followed by a "…fallback" one: its name and the positions of
    // those term parameters.
    private static Dictionary<string, HashSet<int>> TermHelpers(IEnumerable<string> sources)
    {
        var helpers = new Dictionary<string, HashSet<int>>(StringComparer.Ordinal);
        foreach (Match declaration in sources.SelectMany(source => Declaration().Matches(source)))
        {
            var name = declaration.Groups["name"].Value;
            if (NotMethods.Contains(name))
                continue;
            var parameters = declaration.Groups["parameters"].Value.Split(',').Select(p => p.Trim()).ToList();
            // A term counts only when the very next parameter is its fallback, so the loop stops
            // one short of the end.
            for (var i = 0; i + 1 < parameters.Count; i++)
            {
                if (TermParameter().IsMatch(parameters[i]) && FallbackParameter().IsMatch(parameters[i + 1]))
                    (helpers.TryGetValue(name, out var positions) ? positions : helpers[name] = []).Add(i);
            }
        }
        return helpers;
    }

    /// <summary>
    /// Yields the literal terms of calls to known helpers, in source order and by ascending
    /// position within a call. A match ends at its opening bracket, so a helper call nested in
    /// another call's arguments is still found.
    /// </summary>
    private static IEnumerable<string> HelperTerms(string source, Dictionary<string, HashSet<int>> helpers)
    {
        foreach (Match call in CallStart().Matches(source))
        {
            if (!helpers.TryGetValue(call.Groups["name"].Value, out var positions))
                continue;
            var arguments = Arguments(source, call.Index + call.Length);
            // A helper's own declaration also looks like a call; its arguments begin with "string
            // ", which tells it apart.
            if (arguments.Any(a => a.StartsWith("string ", StringComparison.Ordinal)))
                continue;
            // Positions are sorted because a HashSet promises no order, and OfType drops the nulls
            // of arguments that are no literal term.
            foreach (var term in positions.Order().Select(i => LiteralTerm(arguments, i, i + 1)).OfType<string>())
                yield return term;
        }
    }

    // Tuple literals of the file's tuple types that name a Term and a Fallback element, read by those positions.
    private static IEnumerable<string> TupleTerms(string source)
    {
        foreach (Match type in TupleType().Matches(source))
        {
            // The last word of each element is its name: (string Icon, string Fallback, string
            // Term) gives Term at 2 and Fallback at 1. The capitalised names are matched exactly,
            // so a parameter list with "term" and "fallback" is passed over.
            var names = type.Groups["elements"].Value.Split(',').Select(e => e.Trim().Split(' ')[^1]).ToList();
            int term = names.IndexOf("Term"), fallback = names.IndexOf("Fallback");
            if (term < 0 || fallback < 0)
                continue;
            foreach (Match start in TupleStart().Matches(source))
            {
                // The match includes the first character after the bracket, so the start is taken
                // from its index plus one and not from its end.
                var elements = Arguments(source, start.Index + 1);
                // A literal is tied to the type by its number of elements alone. The type's own
                // brackets match TupleStart too, but "string Term" is no literal and yields
                // nothing.
                if (elements.Count == names.Count && LiteralTerm(elements, term, fallback) is { } found)
                    yield return found;
            }
        }
    }

    /// <summary>
    /// Returns the term without its quotes, or null. The term must be one whole literal, while the
    /// fallback need only begin as one; a call with too few arguments gives null.
    /// </summary>
    private static string? LiteralTerm(List<string> arguments, int term, int fallback)
    {
        if (term >= arguments.Count || fallback >= arguments.Count)
            return null;
        var literal = WholeLiteral().Match(arguments[term]);
        var words = arguments[fallback];
        return literal.Success && (words.StartsWith('"') || words.StartsWith("$\"", StringComparison.Ordinal))
            ? literal.Groups["text"].Value
            : null;
    }

    // The top-level arguments of the call whose "(" ends just before start, each trimmed; strings and nested
    // brackets are stepped over whole.
    private static List<string> Arguments(string source, int start)
    {
        var arguments = new List<string>();
        var depth = 0;
        var from = start;
        for (var i = start; i < source.Length; i++)
        {
            var c = source[i];
            if (c == '"')
            {
                // Jumps to the closing quote, and the loop's own step moves past it, so brackets
                // and commas in strings are never counted.
                i = ClosingQuote(source, i);
                continue;
            }
            if (c is '(' or '[' or '{')
                depth++;
            else if (c is ')' or ']' or '}' && depth-- == 0)
            {
                arguments.Add(source[from..i].Trim());
                return arguments;
            }
            else if (c == ',' && depth == 0)
            {
                arguments.Add(source[from..i].Trim());
                from = i + 1;
            }
        }
        // Reached when the source ends before the call closes; the unfinished last argument is
        // left out.
        return arguments;
    }

    /// <summary>
    /// Gives the index of the next quote not preceded by a backslash, or the source's length if
    /// there is none, which also ends the caller's loop.
    /// </summary>
    private static int ClosingQuote(string source, int open)
    {
        var i = open + 1;
        while (i < source.Length && !(source[i] == '"' && source[i - 1] != '\\'))
            i++;
        return i;
    }

    [GeneratedRegex(@"\b(?<name>\w+)\s*\((?<parameters>[^()]*\bstring\s+\w*[Tt]erm\s*,\s*string\s+\w*[Ff]allback\b[^()]*)\)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"^string\s+\w*[Tt]erm$")]
    private static partial Regex TermParameter();

    [GeneratedRegex(@"^string\s+\w*[Ff]allback$")]
    private static partial Regex FallbackParameter();

    /// <summary>
    /// A qualifier is consumed but not captured, so "look.Heading(" is looked up as "Heading".
    /// </summary>
    [GeneratedRegex(@"(?<![\w""])(?:\w+\.)*(?<name>\w+)\(")]
    private static partial Regex CallStart();

    [GeneratedRegex(@"\((?<elements>(?:[\w.?<>]+\s+\w+\s*,\s*)+[\w.?<>]+\s+\w+)\)")]
    private static partial Regex TupleType();

    /// <summary>
    /// A bracket directly after a word character or "&gt;" belongs to a call, so it opens no tuple.
    /// </summary>
    [GeneratedRegex(@"(?<![\w>])\(\s*[""$(\w]")]
    private static partial Regex TupleStart();

    /// <summary>
    /// No quote may occur inside, which rejects "A" + "B" although it begins and ends with one. An
    /// empty literal does not match either.
    /// </summary>
    [GeneratedRegex(@"^""(?<text>[^""]+)""$")]
    private static partial Regex WholeLiteral();
}
