namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// The bidirectional embeddings, overrides and isolates (U+202A–U+202E, U+2066–U+2069): invisible characters that
/// reorder the text after them, so a chat line or an alliance text could show other players words in another order
/// than written, or spill its direction into the name beside it. Texts players write for others drop them.
/// </summary>
public static class DirectionControls
{
    public static bool IsDirectionControl(char c) => c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    /// <summary>The text without its direction controls (the same instance when it holds none).</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.AsSpan().IndexOfAnyInRange('\u202A', '\u202E') < 0 && text.AsSpan().IndexOfAnyInRange('\u2066', '\u2069') < 0
            ? text
            : new string(text.Where(c => !IsDirectionControl(c)).ToArray());
    }
}
