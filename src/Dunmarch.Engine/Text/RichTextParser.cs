/*
 * Scans the text once, gathering visible characters in a buffer and cutting a span when a tag
 * takes effect. Run offers each '<' to TryTag, which finds the tag's end and hands its body to
 * TryOpen or TryClose. These change the counters and stacks from which CurrentStyle builds the
 * style of the following text. An instance serves one Parse call, as the returned RichText keeps
 * its two lists.
 */
using System.Globalization;
using System.Text;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Text;

/// <summary>
/// Turns the game's rich-text markup into styled spans. Tolerant by design: an unclosed tag runs to the
/// end of the text, a closing tag with nothing open is dropped, and anything that is not a well-formed
/// known tag is kept as visible text.
/// </summary>
internal sealed partial class RichTextParser
{
    // A tag longer than this is taken for text: markup never needs it, and it bounds the look-ahead.
    private const int MaxTagLength = 128;

    private readonly List<TextSpan> _spans = [];
    private readonly List<string> _linkIds = [];
    private readonly StringBuilder _pending = new();
    private readonly Stack<Color> _colors = new();
    /// <summary>
    /// An entry holds either an absolute size with scale 1, or a null size with a scale.
    /// </summary>
    private readonly Stack<(float? Size, float Scale)> _sizes = new();
    private readonly Stack<string> _fonts = new();
    private readonly Stack<string> _styles = new();
    /// <summary>
    /// Indexes into _linkIds, with the innermost open link on top.
    /// </summary>
    private readonly Stack<int> _links = new();
    /// <summary>
    /// Depths rather than flags: after two opening b tags and one closing tag, the text is still
    /// bold.
    /// </summary>
    private int _bold;
    private int _italic;
    private int _underline;
    private int _noBreak;

    public static RichText Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return new RichText([], []);
        var parser = new RichTextParser();
        parser.Run(text);
        return new RichText(parser._spans, parser._linkIds);
    }

    private void Run(string text)
    {
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var next))
            {
                i = next;
                continue;
            }

            // A '<' that starts no tag is kept and the scan moves on by one character, so a real
            // tag right after a stray '<' is still found.
            _pending.Append(text[i]);
            i++;
        }

        Flush();
    }

    private bool TryTag(string text, int open, out int next)
    {
        next = open;
        // The limit counts both brackets, so '>' may stand at most 127 characters after '<'.
        var limit = Math.Min(text.Length, open + MaxTagLength);
        var close = text.IndexOf('>', open + 1, limit - open - 1);
        if (close < 0)
            return false;
        var body = text.AsSpan(open + 1, close - open - 1);
        if (body.IsEmpty || body.Contains('<'))
            return false;
        // Taken before the tag changes the state, since the pending characters belong to the old
        // style. They are flushed only once the tag is accepted, so a refused tag does not split
        // the span.
        var style = CurrentStyle();
        var applied = body[0] == '/' ? TryClose(body[1..]) : TryOpen(body);
        if (!applied)
            return false;
        FlushWith(style);
        next = close + 1;
        return true;
    }

    private void Flush() => FlushWith(CurrentStyle());

    private void FlushWith(TextRunStyle style)
    {
        if (_pending.Length == 0)
            return;
        _spans.Add(new TextSpan(_pending.ToString(), style));
        _pending.Clear();
    }

    private TextRunStyle CurrentStyle()
    {
        var size = _sizes.Count > 0 ? _sizes.Peek() : (null, 1f);
        return new TextRunStyle(
            Color: _colors.Count > 0 ? _colors.Peek() : null,
            Bold: _bold > 0,
            Italic: _italic > 0,
            Underline: _underline > 0,
            Size: size.Size,
            SizeScale: size.Scale,
            NoBreak: _noBreak > 0,
            FontName: _fonts.Count > 0 ? _fonts.Peek() : null,
            StyleName: _styles.Count > 0 ? _styles.Peek() : null,
            LinkIndex: _links.Count > 0 ? _links.Peek() : -1);
    }

    private static string Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        // The length check keeps a lone quote character from being sliced as a pair.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            value = value[1..^1];
        return value.ToString();
    }

    /// <summary>
    /// "150%" gives 150 with percent set; "24px" and "24" give 24. Zero, negative, infinite and
    /// non-numeric sizes fail, and the tag then stays as text.
    /// </summary>
    private static bool TryParseSize(string value, out float size, out bool percent)
    {
        percent = value.EndsWith('%');
        var number = percent ? value[..^1] : value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out size)
            && float.IsFinite(size) && size > 0f;
    }
}
