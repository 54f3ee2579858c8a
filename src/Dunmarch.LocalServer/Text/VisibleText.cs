using System.Globalization;

namespace Dunmarch.LocalServer.Text;

/// <summary>
/// What a text players write for one another (a chat line, a friend message, an alliance's name or description)
/// must hold to be kept: at least one character that shows by itself, and no run of more than
/// <see cref="MaxMarksInARow"/> combining marks, which would stack over the lines around it. Zero-width characters,
/// blanks, marks and the Hangul fillers show nothing by themselves.
/// </summary>
public static class VisibleText
{
    /// <summary>Enough for every accent a language of the game stacks on one letter (Vietnamese needs two).</summary>
    public const int MaxMarksInARow = 3;

    /// <summary>Characters that are letters to Unicode but draw as a blank.</summary>
    private static readonly HashSet<char> Fillers = ['\u115F', '\u1160', '\u3164', '\uFFA0', '\u2800', '\u034F'];

    /// <summary>Whether <paramref name="text"/> shows something and stacks no more marks than allowed.</summary>
    public static bool IsKeepable(string text) => HasVisible(text) && !HasLongMarkRun(text);

    /// <summary>Whether at least one character of <paramref name="text"/> shows by itself.</summary>
    public static bool HasVisible(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (!IsInvisible(c) && !IsMark(c))
                return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="text"/> holds a character that takes no room: a zero-width, format or filler character.</summary>
    public static bool HasHidden(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (c != ' ' && IsInvisible(c))
                return true;
        }
        return false;
    }

    /// <summary>Whether more than <see cref="MaxMarksInARow"/> combining marks follow one another in <paramref name="text"/>.</summary>
    public static bool HasLongMarkRun(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var run = 0;
        foreach (var c in text)
        {
            run = IsMark(c) ? run + 1 : 0;
            if (run > MaxMarksInARow)
                return true;
        }
        return false;
    }

    private static bool IsInvisible(char c) => char.IsWhiteSpace(c) || char.IsControl(c) || Fillers.Contains(c)
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format;

    private static bool IsMark(char c) => Fillers.Contains(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark
        or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
}
