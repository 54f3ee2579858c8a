namespace Dunmarch.Rules.Localisation;

/// <summary>
/// Reads a text table in CSV: a header "Key,&lt;Language&gt; [code],…" and one row per term; fields may be
/// quoted, with "" for a quote inside. Blank cells hold no text.
/// </summary>
public static class LocalizationCsv
{
    public static LocalizationTable Parse(string name, string csv)
    {
        var rows = ReadRows(csv).ToList();
        if (rows.Count == 0 || rows[0].Count < 2 || rows[0][0] != "Key")
            throw new FormatException($"The text table \"{name}\" needs a header row \"Key,<Language>,…\".");
        var table = new LocalizationTable(name);
        var languages = rows[0].Skip(1).ToList();
        for (var i = 0; i < languages.Count; i++)
        {
            var (language, code) = ReadLanguage(languages[i]);
            languages[i] = language;
            table.AddLanguage(language, code);
        }
        foreach (var row in rows.Skip(1))
        {
            if (row.Count == 0 || string.IsNullOrWhiteSpace(row[0]))
                continue;
            for (var i = 0; i < languages.Count; i++)
                table.SetText(row[0], languages[i], i + 1 < row.Count ? row[i + 1] : null);
        }
        return table;
    }

    /// <summary>
    /// Writes <paramref name="table"/> in the form <see cref="Parse"/> reads: the header, then one row per
    /// term; a field holding a comma, a quote, a line break or edge spaces is quoted.
    /// </summary>
    public static string Write(LocalizationTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var text = new System.Text.StringBuilder("Key");
        foreach (var (language, code) in table.Languages)
            text.Append(',').Append(Quote(string.IsNullOrEmpty(code) ? language : $"{language} [{code}]"));
        text.Append('\n');
        foreach (var term in table.Terms)
        {
            text.Append(Quote(term));
            foreach (var (language, _) in table.Languages)
                text.Append(',').Append(Quote(table.GetText(term, language) ?? string.Empty));
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string Quote(string field)
    {
        var plain = field.AsSpan().IndexOfAny(",\"\r\n") < 0 && field.Trim().Length == field.Length;
        return plain ? field : "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }

    /// <summary>A header cell "German [de]" names the language and its code; a plain name has no code.</summary>
    public static (string Name, string Code) ReadLanguage(string header)
    {
        var open = header.LastIndexOf('[');
        if (open <= 0 || !header.EndsWith(']'))
            return (header.Trim(), string.Empty);
        return (header[..open].Trim(), header[(open + 1)..^1].Trim());
    }

    private static IEnumerable<List<string>> ReadRows(string csv)
    {
        var row = new List<string>();
        var field = new System.Text.StringBuilder();
        var quoted = false;
        for (var i = 0; i < csv.Length; i++)
        {
            var c = csv[i];
            if (quoted)
            {
                i = ReadQuoted(csv, i, field, out quoted);
                continue;
            }
            if (c == '"')
            {
                quoted = true;
            }
            else if (c == ',')
            {
                row.Add(TakeField(field));
            }
            else if (c == '\n')
            {
                row.Add(TakeField(field));
                yield return row;
                row = [];
            }
            else
            {
                field.Append(c);
            }
        }
        if (field.Length > 0 || row.Count > 0)
        {
            row.Add(TakeField(field));
            yield return row;
        }
    }

    // Inside quotes: "" is one quote, a lone " ends the quoted part. Returns the index last read.
    private static int ReadQuoted(string csv, int i, System.Text.StringBuilder field, out bool stillQuoted)
    {
        stillQuoted = true;
        if (csv[i] != '"')
        {
            field.Append(csv[i]);
            return i;
        }
        if (i + 1 < csv.Length && csv[i + 1] == '"')
        {
            field.Append('"');
            return i + 1;
        }
        stillQuoted = false;
        return i;
    }

    private static string TakeField(System.Text.StringBuilder field)
    {
        var text = field.ToString().TrimEnd('\r');
        field.Clear();
        return text;
    }
}
