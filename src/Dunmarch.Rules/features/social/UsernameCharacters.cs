using System.Globalization;

namespace Dunmarch.Rules.Features.Social;

/// <summary>
/// The characters a player's name may hold: digits and the letters of Latin, Greek, Cyrillic, Hangul, kana and CJK,
/// one table for the whole 16-bit range that the name field and the server's rename both read.
/// Things to be aware of: the scripts' blocks hold combining marks (the Cyrillic titlo, the kana voicing marks),
/// punctuation (the Greek question mark and ano teleia, the katakana middle dot), unassigned code points and the
/// Hangul fillers, which are letters that draw as nothing; only the blocks' letters and digits are taken, and no filler,
/// so every character of a name shows and none stacks on or hides next to another. Zero-width and direction characters sit outside every block. A surrogate is never accepted, so a name
/// holds no character beyond the 16-bit range.
/// </summary>
public static class UsernameCharacters
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0030, 0x0039), (0x0041, 0x005A), (0x0061, 0x007A),
        (0x00C0, 0x00D6), (0x00D8, 0x00F6), (0x00F8, 0x01BF), (0x01C4, 0x02AF),
        (0x0370, 0x052F), (0x1100, 0x11FF), (0x3050, 0x30FF), (0x3131, 0x318E),
        (0x3400, 0x4DBF), (0x4E00, 0x9FFC), (0xA960, 0xA97C), (0xAC00, 0xD7A3), (0xD7B0, 0xD7FB),
    ];

    /// <summary>Hangul fillers: letters to Unicode that draw as nothing.</summary>
    private static readonly HashSet<char> Fillers = ['\u115F', '\u1160', '\u3164'];

    // PERF: one lookup per typed character and per character of a rename; 64 KiB built once.
    private static readonly bool[] Table = Build();

    public static bool IsAccepted(char c) => Table[c];

    /// <summary>Whether every character of <paramref name="name"/> is accepted (an empty name holds none that is not).</summary>
    public static bool AreAllAccepted(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var c in name)
        {
            if (!Table[c])
                return false;
        }
        return true;
    }

    private static bool[] Build()
    {
        var table = new bool[char.MaxValue + 1];
        foreach (var (first, last) in Ranges)
        {
            for (var code = first; code <= last; code++)
                table[code] = IsLetterOrDigit(CharUnicodeInfo.GetUnicodeCategory((char)code)) && !Fillers.Contains((char)code);
        }
        return table;
    }

    private static bool IsLetterOrDigit(UnicodeCategory category) => category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
        or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber;
}
