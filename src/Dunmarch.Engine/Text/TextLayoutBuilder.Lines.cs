/*
 * Cuts the measured items into lines, stored in _ranges as half-open index pairs that leave out
 * the newline items. BreakLines remembers the last place CanBreakBefore allowed and falls back to
 * CanBreakInsideWord. LineWidth later measures each finished range for Place.
 */
namespace Dunmarch.Engine.Text;

internal sealed partial class TextLayoutBuilder
{
    private void BreakLines()
    {
        var wrapWidth = _settings.WrapWidth;
        var start = 0;
        var x = 0f;
        var lastBreak = -1;
        for (var k = 0; k < _items.Count; k++)
        {
            var item = _items[k];
            if (item.IsNewline)
            {
                _ranges.Add((start, k));
                start = k + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }

            if (k > start && CanBreakBefore(k))
                lastBreak = k;
            var advance = item.Advance + (k > start ? item.Kerning : 0f);
            // Spaces never cause a wrap; they hang past the edge. The first item stays even if too
            // wide, so each line makes progress. With width 50 and advances of 10, "abc defg"
            // overflows at 'e' and breaks before 'd', giving (0, 4) and (4, 8).
            if (k > start && !item.IsSpace && x + advance > wrapWidth + FitTolerance)
            {
                var breakAt = lastBreak > start ? lastBreak : CanBreakInsideWord(k) ? k : -1;
                if (breakAt > 0)
                {
                    _ranges.Add((start, breakAt));
                    start = breakAt;
                    // The loop's increment lands on breakAt, so the items carried over are
                    // measured again from x = 0.
                    k = breakAt - 1;
                    x = 0f;
                    lastBreak = -1;
                    continue;
                }
            }

            x += advance;
        }

        // Runs even with no items left, so empty text or a final newline still yields an empty
        // line.
        _ranges.Add((start, _items.Count));
    }

    /// <summary>
    /// Needs k of at least 1. After a run of spaces, the break falls before the first non-space.
    /// </summary>
    private bool CanBreakBefore(int k)
    {
        var previous = _items[k - 1];
        var item = _items[k];
        if (previous.Style.NoBreak && item.Style.NoBreak)
            return false;
        // A closing mark of the scripts written without spaces never starts a line, nor does an opening one end it.
        if (ClosingMarks.Contains((char)item.Codepoint) || OpeningMarks.Contains((char)previous.Codepoint))
            return false;
        return (previous.IsSpace && !item.IsSpace) || previous.IsIdeograph || item.IsIdeograph;
    }

    private const string ClosingMarks = "、。，．！？：；）」』】〕〉》〗〙〛ー…・々ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";

    private const string OpeningMarks = "（「『【〔〈《〖〘〚";

    // A word wider than the whole line is split where it overflows, unless it is marked no-break.
    private bool CanBreakInsideWord(int k) => !(_items[k - 1].Style.NoBreak && _items[k].Style.NoBreak);

    private float LineWidth(int start, int end)
    {
        // Trailing spaces are left out so that they do not shift centred or right-aligned lines.
        var last = end - 1;
        while (last >= start && (_items[last].IsSpace || _items[last].IsNewline))
            last--;
        var width = 0f;
        for (var k = start; k <= last; k++)
            width += _items[k].Advance + (k > start ? _items[k].Kerning : 0f);
        return width;
    }
}
