namespace Dunmarch.Engine.Json;

/// <summary>What a row of a parsed document stands for.</summary>
internal enum JSONRowKind : byte
{
    Object,
    Array,
    Key,
    String,
    Number,
    True,
    False,
    Null,
}

/// <summary>
/// One token of a parsed document, in text order. A container's children follow it; a member is a
/// key row followed by its value's rows.
/// </summary>
internal struct JSONRow
{
    /// <summary>A value or key: byte offset of its text (inside the quotes), or the index of its decoded
    /// text when <see cref="Escaped"/>. A container: the number of its members or elements.</summary>
    public int Start;

    /// <summary>A value or key: byte length of its text. A container: the rows it spans, itself included.</summary>
    public int Length;

    public JSONRowKind Kind;

    /// <summary>A string or key written with escapes; its text was decoded while parsing.</summary>
    public bool Escaped;

    /// <summary>An object in which two keys may be equal (the later one wins, in the earlier one's place).</summary>
    public bool MayRepeatKeys;

    public readonly bool IsContainer => Kind <= JSONRowKind.Array;
}
