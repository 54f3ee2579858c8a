using System.Text;

namespace Dunmarch.LocalServer.Text;

/// <summary>
/// The form two names share when a reader could take one for the other: what the server compares names by, so
/// that no player or alliance can take a name that looks like one already held. Built as the Unicode security
/// mechanisms' skeleton: the name decomposed, its case folded in every script (a Greek final sigma as any other),
/// every character that looks like a Latin letter or digit replaced by it (<see cref="LookAlikes"/>), then
/// decomposed again. Marks are kept: "ärger" and "arger" are two names, "ärger" and "Ärger" one.
/// Things to be aware of: the look-alike table is our own, not the full confusables data; it covers the scripts of
/// the game's languages that share shapes with Latin (Cyrillic, Greek, the Latin digits, full-width forms through
/// compatibility decomposition, and "rn" for "m"). Case is folded before look-alikes are matched, so a capital is
/// matched by its small letter's shape (a Greek capital eta is taken for an n, not an H). A skeleton is stored beside
/// each name, so a change to the table needs a migration that recomputes the stored ones.
/// </summary>
public static class NameSkeleton
{
    private static readonly Dictionary<char, string> LookAlikes = new()
    {
        // Cyrillic, after case folding.
        ['а'] = "a", ['в'] = "b", ['с'] = "c", ['ԁ'] = "d", ['е'] = "e", ['һ'] = "h", ['і'] = "l",
        ['ј'] = "j", ['к'] = "k", ['ӏ'] = "l", ['м'] = "m", ['н'] = "h", ['о'] = "o", ['р'] = "p",
        ['ԛ'] = "q", ['ѕ'] = "s", ['т'] = "t", ['у'] = "y", ['ԝ'] = "w", ['х'] = "x", ['ү'] = "y", ['ɡ'] = "g",
        ['ь'] = "b", ['з'] = "3", ['ч'] = "4", ['б'] = "6",
        // Greek, after case folding.
        ['α'] = "a", ['β'] = "b", ['γ'] = "y", ['ε'] = "e", ['η'] = "n", ['ι'] = "l", ['κ'] = "k", ['ν'] = "v",
        ['ο'] = "o", ['ρ'] = "p", ['τ'] = "t", ['υ'] = "u", ['χ'] = "x", ['ω'] = "w", ['ς'] = "σ", ['ϲ'] = "c",
        ['ϳ'] = "j", ['ζ'] = "z", ['μ'] = "u",
        // Latin shapes that pass for one another.
        ['0'] = "o", ['1'] = "l", ['i'] = "l", ['ı'] = "l", ['5'] = "s", ['ß'] = "ss",
    };

    /// <summary>The skeleton of <paramref name="name"/>; two names with one skeleton are one name.</summary>
    public static string Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var decomposed = name.Normalize(NormalizationForm.FormKD).ToLowerInvariant();
        var mapped = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
        {
            if (LookAlikes.TryGetValue(c, out var latin))
                mapped.Append(latin);
            else
                mapped.Append(c);
        }
        mapped.Replace("rn", "m");
        return mapped.ToString().Normalize(NormalizationForm.FormD);
    }

    /// <summary>Whether the two names share a skeleton.</summary>
    public static bool AreSame(string first, string second) => string.Equals(Of(first), Of(second), StringComparison.Ordinal);
}
