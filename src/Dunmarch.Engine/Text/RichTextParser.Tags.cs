/*
 * Applies one markup tag at a time to the state that styles the text after it. TryTag passes the
 * body, without its brackets, to TryOpen or TryClose, which change the counters and stacks that
 * CurrentStyle reads. A false result must leave that state as it was, because the caller then
 * keeps the tag as visible text.
 */
using System.Globalization;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Text;

internal sealed partial class RichTextParser
{
    private static readonly Dictionary<string, Color> _namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["white"] = Color.White,
        ["yellow"] = Color.Yellow,
        ["orange"] = new Color(1f, 0.5019608f, 0f),
    };

    /// <summary>
    /// Splits at the first '=', so a value may itself contain more of them. The flag tags insist on
    /// a null value: b opens bold, while b=1 is refused.
    /// </summary>
    private bool TryOpen(ReadOnlySpan<char> body)
    {
        var equals = body.IndexOf('=');
        var name = (equals < 0 ? body : body[..equals]).ToString();
        var value = equals < 0 ? null : Unquote(body[(equals + 1)..]);
        return name.ToLowerInvariant() switch
        {
            "b" => value is null && Count(ref _bold),
            "i" => value is null && Count(ref _italic),
            "u" => value is null && Count(ref _underline),
            "nobr" => value is null && Count(ref _noBreak),
            "color" => TryOpenColor(value),
            "size" => TryOpenSize(value),
            "font" => TryPush(_fonts, value),
            "material" => TryPush(_styles, value),
            "link" => TryOpenLink(value),
            "sprite" => TryAddSprite(value),
            _ => false,
        };
    }

    /// <summary>
    /// There is no case for sprite, which opens nothing, so a closing sprite tag stays visible.
    /// </summary>
    private bool TryClose(ReadOnlySpan<char> body)
    {
        return body.ToString().ToLowerInvariant() switch
        {
            "b" => Uncount(ref _bold),
            "i" => Uncount(ref _italic),
            "u" => Uncount(ref _underline),
            "nobr" => Uncount(ref _noBreak),
            "color" => Pop(_colors),
            "size" => Pop(_sizes),
            "font" => Pop(_fonts),
            "material" => Pop(_styles),
            "link" => Pop(_links),
            _ => false,
        };
    }

    private static bool Count(ref int depth)
    {
        depth++;
        return true;
    }

    // A closing tag with nothing open is still markup: it is consumed and changes nothing.
    private static bool Uncount(ref int depth)
    {
        depth = Math.Max(0, depth - 1);
        return true;
    }

    /// <summary>
    /// Each kind of tag has its own stack, so overlapping tags close independently of one another.
    /// </summary>
    private static bool Pop<T>(Stack<T> stack)
    {
        stack.TryPop(out _);
        return true;
    }

    private static bool TryPush(Stack<string> stack, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            return false;
        stack.Push(value);
        return true;
    }

    private bool TryOpenColor(string? value)
    {
        if (value is null)
            return false;
        if (!_namedColors.TryGetValue(value, out var color) && !Color.TryFromHex(value, out color))
            return false;
        _colors.Push(color);
        return true;
    }

    private bool TryOpenSize(string? value)
    {
        if (value is null || !TryParseSize(value, out var size, out var percent))
            return false;
        // Only the top entry is read, so percentages do not compound: 150% stores (null, 1.5),
        // 24px stores (24, 1), and 50% inside 50% still gives 0.5.
        _sizes.Push(percent ? (null, size / 100f) : (size, 1f));
        return true;
    }

    private bool TryOpenLink(string? value)
    {
        if (value is null)
            return false;
        // Each opening adds an entry, even for an id seen before, so two neighbouring links with
        // the same id keep separate indexes. Entries outlive the closing tag because spans refer
        // to them by index.
        _linkIds.Add(value);
        _links.Push(_linkIds.Count - 1);
        return true;
    }

    private bool TryAddSprite(string? value)
    {
        if (value is null || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return false;
        // Text gathered so far must become a span first, or it would end up after the sprite.
        Flush();
        _spans.Add(new TextSpan(string.Empty, CurrentStyle(), index));
        return true;
    }
}
