namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Reads an enumeration member from outside text by its declared name only. The library parser is
/// too forgiving for stored or received text: it trims blanks, reads numbers, and ORs a
/// comma-separated list into one value, so " A" or "A, B" would pass as a member.
/// </summary>
public static class EnumNames
{
    /// <summary>True when <paramref name="text"/> is exactly one declared name of <typeparamref name="TEnum"/>.</summary>
    public static bool TryParseName<TEnum>(string? text, bool ignoreCase, out TEnum value)
        where TEnum : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text))
            return false;
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (var name in Enum.GetNames<TEnum>())
        {
            if (!string.Equals(name, text, comparison))
                continue;
            value = Enum.Parse<TEnum>(name);
            return true;
        }
        return false;
    }
}
