namespace Dunmarch.Features.Social;

/// <summary>The characters a name may hold: digits and the letters of Latin, Greek, Cyrillic, Hangul, kana and CJK.</summary>
public static class UsernameCharacters
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0030, 0x0039), (0x0041, 0x005A), (0x0061, 0x007A),
        (0x00C0, 0x00D6), (0x00D8, 0x00F6), (0x00F8, 0x01BF), (0x01C4, 0x02AF),
        (0x0370, 0x052F), (0x1100, 0x11FF), (0x2E80, 0x2EF3), (0x3050, 0x30FF), (0x3131, 0x318E),
        (0x3400, 0x4DBF), (0x4E00, 0x9FFC), (0xA960, 0xA97C), (0xAC00, 0xD7A3), (0xD7B0, 0xD7FB),
    ];

    public static bool IsAccepted(char c)
    {
        foreach (var (first, last) in Ranges)
        {
            if (c >= first && c <= last)
                return true;
        }
        return false;
    }
}
