using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Battle.Skills;

public abstract partial record SkillParameters
{
    private static readonly char[] _separators = [',', ' ', '{', '}'];

    /// <summary>
    /// The skill text with every placeholder ("{duration, time}") replaced by the parameter's value at
    /// the level between the two markup strings; empty when the text is malformed.
    /// </summary>
    /// <remarks>
    /// Each pass handles the first placeholder left and replaces all its copies, so a text repeating a
    /// placeholder is formatted once for all of them. The pass limit guards against markup that
    /// itself holds a brace.
    /// </remarks>
    public static string GetFormatedText(string text, int level, SkillParameters? parameters, string colorEnabled, string colorDisabled)
    {
        var passesLeft = text.Count(character => character == '{');
        while (passesLeft-- > 0 && text.Contains('{', StringComparison.Ordinal))
        {
            if (!TryReadPlaceholder(text, out var placeholder, out var name, out var word) || parameters is null)
                return FormatProblem(text);
            if (!TryGetFormat(word, out var format))
            {
                ConfigLog.UnknownName("Unknown localization skill parameter format: " + word + ", ", "Unknown localization skill parameter format");
                return "";
            }
            text = text.Replace(placeholder, colorEnabled + parameters.GetFormatedParameter(level, name, format) + colorDisabled, StringComparison.Ordinal);
        }
        return text;
    }

    private static bool TryReadPlaceholder(string text, out string placeholder, out string name, out string word)
    {
        placeholder = name = word = "";
        var start = text.IndexOf('{', StringComparison.Ordinal);
        var end = text.IndexOf('}', StringComparison.Ordinal);
        if (start < 0 || end < start)
            return false;
        placeholder = text[start..(end + 1)];
        var pieces = placeholder.Split(_separators, StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length < 2)
            return false;
        (name, word) = (pieces[0], pieces[1]);
        return true;
    }

    private static bool TryGetFormat(string word, out Skill.ParameterFormatType format)
    {
        format = word switch
        {
            "percent" => Skill.ParameterFormatType.Percent,
            "time" => Skill.ParameterFormatType.Seconds,
            _ => Skill.ParameterFormatType.Number,
        };
        return word is "percent" or "number" or "amount" or "time";
    }

    private static string FormatProblem(string text)
    {
        ConfigLog.UnknownName("Problem with format of i2Loc skill text: " + text, "Problem with format of i2Loc skill text");
        return "";
    }
}
