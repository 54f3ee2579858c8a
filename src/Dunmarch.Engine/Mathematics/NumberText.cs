using System.Globalization;

namespace Dunmarch.Engine.Mathematics;

/// <summary>
/// Text ↔ number conversions in the invariant culture, with the rules every reader of server and
/// configuration text shares: integers are an optional sign and digits (blanks around allowed); floats
/// take "." and an exponent, "," as thousands separator, and are parsed as double before rounding to
/// float; truth values are "True"/"False" in any case. Null text gives 0/false; empty or malformed text
/// throws <see cref="FormatException"/>; a number out of the type's range throws <see cref="OverflowException"/>.
/// </summary>
public static class NumberText
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;
    private static readonly CultureInfo _invariant = CultureInfo.InvariantCulture;

    public static int ParseInt32(string? text) => text is null ? 0 : int.Parse(text, IntegerStyle, _invariant);

    public static long ParseInt64(string? text) => text is null ? 0 : long.Parse(text, IntegerStyle, _invariant);

    public static short ParseInt16(string? text) => text is null ? (short)0 : short.Parse(text, IntegerStyle, _invariant);

    public static ushort ParseUInt16(string? text) => text is null ? (ushort)0 : ushort.Parse(text, IntegerStyle, _invariant);

    public static uint ParseUInt32(string? text) => text is null ? 0 : uint.Parse(text, IntegerStyle, _invariant);

    public static ulong ParseUInt64(string? text) => text is null ? 0 : ulong.Parse(text, IntegerStyle, _invariant);

    public static byte ParseByte(string? text) => text is null ? (byte)0 : byte.Parse(text, IntegerStyle, _invariant);

    public static double ParseDouble(string? text)
    {
        if (text is null)
            return 0;
        var value = double.Parse(text, FloatStyle, _invariant);
        if (double.IsNaN(value))
            throw new FormatException($"\"{text}\" is not a number.");
        if (double.IsInfinity(value))
            throw new OverflowException($"\"{text}\" is outside the range of a double.");
        return value;
    }

    /// <summary>Parsed as a double, then rounded to the nearest float.</summary>
    public static float ParseFloat(string? text)
    {
        var value = (float)ParseDouble(text);
        if (float.IsInfinity(value))
            throw new OverflowException($"\"{text}\" is outside the range of a float.");
        return value;
    }

    public static bool ParseBoolean(string? text)
    {
        if (text is null)
            return false;
        var trimmed = text.AsSpan().Trim();
        if (trimmed.Equals("True", StringComparison.OrdinalIgnoreCase))
            return true;
        if (trimmed.Equals("False", StringComparison.OrdinalIgnoreCase))
            return false;
        throw new FormatException($"\"{text}\" is not a truth value; expected \"True\" or \"False\".");
    }

    /// <summary>At most 7 significant digits, invariant.</summary>
    public static string Format(float value) => value.ToString("G7", _invariant);

    /// <summary>Shortest text that reads back to the same double, invariant.</summary>
    public static string Format(double value) => value.ToString("R", _invariant);

    public static string Format(int value) => value.ToString(_invariant);

    public static string Format(long value) => value.ToString(_invariant);

    public static string Format(bool value) => value ? "True" : "False";

    /// <summary>Two upper-case hex digits.</summary>
    public static string Hex2(byte value) => value.ToString("X2", _invariant);
}
