/*
 * Walks the text once with a single index that each part of the grammar moves forward, so the text
 * is a number only when the index stops exactly at its end.
 */
namespace Dunmarch.Engine.Json;

/// <summary>Checks text against the JSON number grammar: -?(0|[1-9]\d*)(\.\d+)?([eE][+-]?\d+)?</summary>
internal static class JSONNumberGrammar
{
    public static bool IsNumber(ReadOnlySpan<char> s)
    {
        var i = 0;
        if (i < s.Length && s[i] == '-')
            i++;
        if (i >= s.Length)
            return false;
        // A leading zero stands alone: in "01" the index stops at 1, and the final length test
        // fails.
        if (s[i] == '0')
            i++;
        else if (!SkipDigits(s, ref i))
            return false;
        if (i < s.Length && s[i] == '.')
        {
            i++;
            if (!SkipDigits(s, ref i))
                return false;
        }
        if (i < s.Length && (s[i] == 'e' || s[i] == 'E'))
        {
            i++;
            if (i < s.Length && (s[i] == '+' || s[i] == '-'))
                i++;
            if (!SkipDigits(s, ref i))
                return false;
        }
        return i == s.Length;
    }

    /// <summary>
    /// Moves i past a run of digits and fails on an empty run, which rejects "1." and "1e+".
    /// </summary>
    private static bool SkipDigits(ReadOnlySpan<char> s, ref int i)
    {
        var start = i;
        while (i < s.Length && char.IsAsciiDigit(s[i]))
            i++;
        return i > start;
    }
}
