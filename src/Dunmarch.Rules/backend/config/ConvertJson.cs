using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Typed reads of JSON values (and of plain objects) in the invariant culture. A node converts
/// through its value text, so an absent member, an object or an array read as a number is a
/// format failure; those failures are deliberately not caught, they end the caller's parse step.
/// </summary>
public static class ConvertJson
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string ToString(object? value) => value switch
    {
        JSONNode node => node.Value,
        null => "",
        _ => Convert.ToString(value, Invariant) ?? "",
    };

    public static float ToFloat(object? value) => (float)ToDouble(value);

    public static double ToDouble(object? value) =>
        value is JSONNode node ? double.Parse(node.Value, NumberStyles.Float | NumberStyles.AllowThousands, Invariant)
            : Convert.ToDouble(value, Invariant);

    public static byte ToByte(object? value) =>
        value is JSONNode node ? byte.Parse(node.Value, NumberStyles.Integer, Invariant) : Convert.ToByte(value, Invariant);

    public static bool ToBoolean(object? value) =>
        value is JSONNode node ? bool.Parse(node.Value) : Convert.ToBoolean(value, Invariant);

    public static short ToInt16(object? value) =>
        value is JSONNode node ? short.Parse(node.Value, NumberStyles.Integer, Invariant) : Convert.ToInt16(value, Invariant);

    public static int ToInt32(object? value) =>
        value is JSONNode node ? int.Parse(node.Value, NumberStyles.Integer, Invariant) : Convert.ToInt32(value, Invariant);

    public static long ToInt64(object? value) =>
        value is JSONNode node ? long.Parse(node.Value, NumberStyles.Integer, Invariant) : Convert.ToInt64(value, Invariant);

    public static ushort ToUInt16(object? value) =>
        value is JSONNode node ? ushort.Parse(node.Value, NumberStyles.Integer, Invariant) : Convert.ToUInt16(value, Invariant);

    public static uint ToUInt32(object? value) =>
        value is JSONNode node ? uint.Parse(node.Value, NumberStyles.Integer, Invariant) : Convert.ToUInt32(value, Invariant);

    public static ulong ToUInt64(object? value) =>
        value is JSONNode node ? ulong.Parse(node.Value, NumberStyles.Integer, Invariant) : Convert.ToUInt64(value, Invariant);
}
