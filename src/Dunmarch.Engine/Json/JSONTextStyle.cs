namespace Dunmarch.Engine.Json;

/// <summary>Separators used when a node is written as single-line text.</summary>
public enum JSONTextStyle
{
    /// <summary>Members and elements separated by a comma and a blank: <c>{"a":1, "b":[1, 2]}</c>.
    /// This is the form peers of the socket handshake expect.</summary>
    Spaced,

    /// <summary>No blanks at all: <c>{"a":1,"b":[1,2]}</c>.</summary>
    Compact,
}
