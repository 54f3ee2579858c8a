using System.Globalization;

namespace Dunmarch.Core;

/// <summary>Amount and duration texts in the few shapes every screen shows.</summary>
public static partial class ExtensionMethods
{
    private const ulong Thousand = 1_000;

    /// <summary>
    /// The abbreviated amount: plain digits below 10000, else the leading group of three digits
    /// with a unit (K, M, B, T, Qa, Qi) and, when the group below it is not zero, that group's
    /// first digit after a point. The digit is cut, never rounded: 12,345 is 12.3K, 1,000,999 is 1M.
    /// </summary>
    public static string ToFormatedString(this ulong amount)
    {
        if (amount < 10_000)
            return amount.ToString(CultureInfo.InvariantCulture);
        var u = amount % Thousand;
        var k = amount / Thousand % Thousand;
        var m = amount / 1_000_000 % Thousand;
        var b = amount / 1_000_000_000 % Thousand;
        var t = amount / 1_000_000_000_000 % Thousand;
        var qa = amount / 1_000_000_000_000_000 % Thousand;
        var qi = amount / 1_000_000_000_000_000_000;
        if (qi > 0)
            return Abbreviate(qi, qa, "Qi");
        if (qa > 0)
            return Abbreviate(qa, t, "Qa");
        if (t > 0)
            return Abbreviate(t, b, "T");
        if (b > 0)
            return Abbreviate(b, m, "B");
        if (m > 0)
            return Abbreviate(m, k, "M");
        return Abbreviate(k, u, "K");
    }

    public static string ToFormatedString(this long amount)
    {
        var magnitude = amount < 0 ? (ulong)(-(amount + 1)) + 1 : (ulong)amount;
        if (magnitude <= 9_999)
            return amount.ToString(CultureInfo.InvariantCulture);
        return amount < 0 ? "-" + magnitude.ToFormatedString() : magnitude.ToFormatedString();
    }

    public static string ToFormatedString(this int amount) => ((long)amount).ToFormatedString();

    /// <summary>Under 10000 the float's own text (12.5, 9999.5); from there the abbreviated whole part.</summary>
    public static string ToFormatedString(this float amount)
    {
        var magnitude = Math.Abs(amount);
        if (magnitude < 10_000f)
            return amount.ToString("G7", CultureInfo.InvariantCulture);
        return amount < 0 ? "-" + ((ulong)magnitude).ToFormatedString() : ((ulong)amount).ToFormatedString();
    }

    /// <summary>Digits with a "." between groups of three counted from the right: 1.234.567.</summary>
    public static string ToStringWithDots(this ulong amount)
    {
        var digits = amount.ToString(CultureInfo.InvariantCulture);
        var head = digits.Length % 3;
        var parts = new List<string>();
        if (head > 0)
            parts.Add(digits[..head]);
        for (var i = head; i < digits.Length; i += 3)
            parts.Add(digits.Substring(i, 3));
        return string.Join('.', parts);
    }

    /// <summary>English words for a span: "1 day, 5 minutes"; a zero span reads "0 seconds".</summary>
    public static string ToReadableString(this TimeSpan span)
    {
        var magnitude = span.Duration();
        var text = string.Concat(
            ReadablePart(magnitude.Days, span.Days, "day", ", "),
            ReadablePart(magnitude.Hours, span.Hours, "hour", ", "),
            ReadablePart(magnitude.Minutes, span.Minutes, "minute", ", "),
            ReadablePart(magnitude.Seconds, span.Seconds, "second", string.Empty));
        if (text.EndsWith(", ", StringComparison.Ordinal))
            text = text[..^2];
        return text.Length == 0 ? "0 seconds" : text;
    }

    private static string Abbreviate(ulong leading, ulong below, string unit) =>
        below == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{leading}{unit}")
            : string.Create(CultureInfo.InvariantCulture, $"{leading}.{below / 100}{unit}");

    private static string ReadablePart(int magnitude, int component, string unit, string separator) =>
        magnitude < 1
            ? string.Empty
            : string.Format(CultureInfo.InvariantCulture, "{0:0} {1}{2}{3}", component, unit, component == 1 ? "" : "s", separator);
}
