using System.Globalization;

namespace Dunmarch.Engine.Json;

/// <summary>A string, number, boolean or null, keeping its text as written. Immutable.</summary>
public sealed class JSONValue : JSONNode
{
    private readonly JSONNodeKind _kind;
    private readonly string _text;

    private JSONValue(JSONNodeKind kind, string text)
    {
        _kind = kind;
        _text = text;
    }

    public override JSONNodeKind Kind => _kind;

    /// <summary>The text as written: unescaped for strings, raw for numbers, "true"/"false", "" for null.</summary>
    public override string Value => _text;

    public static JSONValue String(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new JSONValue(JSONNodeKind.String, text);
    }

    // Values are immutable, so these can be shared.
    private static readonly JSONValue _true = new(JSONNodeKind.Boolean, "true");
    private static readonly JSONValue _false = new(JSONNodeKind.Boolean, "false");
    private static readonly JSONValue _null = new(JSONNodeKind.Null, "");

    public static JSONValue Boolean(bool value) => value ? _true : _false;

    public static JSONValue Null() => _null;

    public static JSONValue Number(double value)
    {
        if (!double.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no NaN or infinity; write a finite number or null.");
        return new JSONValue(JSONNodeKind.Number, value.ToString("R", CultureInfo.InvariantCulture));
    }

    public static JSONValue Number(float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no NaN or infinity; write a finite number or null.");
        return new JSONValue(JSONNodeKind.Number, value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>A number written exactly as <paramref name="text"/>, which must be a JSON number.</summary>
    public static JSONValue Number(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!JSONNumberGrammar.IsNumber(text))
            throw new FormatException($"\"{text}\" is not a JSON number; use {nameof(String)} for arbitrary text.");
        return new JSONValue(JSONNodeKind.Number, text);
    }

    // PERF: a battle record holds hundreds of thousands of small integers (frames, codes, hundredths);
    // values are immutable, so each small one is made once and shared. Filled as they are asked for; a
    // race between threads only makes an equal value twice.
    private const int SharedIntegerMin = -1024;
    private const int SharedIntegerMax = 8191;
    private static readonly JSONValue?[] _sharedIntegers = new JSONValue?[SharedIntegerMax - SharedIntegerMin + 1];

    /// <summary>An integer, written as <c>int.ToString</c> writes it with the invariant culture.</summary>
    public static JSONValue Integer(int value)
    {
        if (value is < SharedIntegerMin or > SharedIntegerMax)
            return new JSONValue(JSONNodeKind.Number, value.ToString(CultureInfo.InvariantCulture));
        ref var shared = ref _sharedIntegers[value - SharedIntegerMin];
        return shared ??= new JSONValue(JSONNodeKind.Number, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The shared value of a small integer, or null outside the shared range.</summary>
    internal static JSONValue? SharedInteger(int value) =>
        value is < SharedIntegerMin or > SharedIntegerMax ? null : Integer(value);

    // The reader has already checked the grammar, and integer formatting always produces a valid number.
    internal static JSONValue FromTrustedNumber(string text) => new(JSONNodeKind.Number, text);

    public override JSONNode DeepClone() => this;
}
