/*
 * Turns the item ranges into positioned lines, glyphs and link areas, and returns the finished
 * TextLayout. Place first has MeasureLines size all the lines, because vertical alignment needs
 * the total height before the first line can be set. It then walks down the box, filling one glyph
 * array through AddGlyphs, and finally LinkAreas reads the placed glyphs. The ranges must already
 * be complete, since they fix the number of lines and glyphs.
 */
namespace Dunmarch.Engine.Text;

internal sealed partial class TextLayoutBuilder
{
    private TextLayout Place()
    {
        var margins = _settings.Margins;
        var boxWidth = _settings.Width - margins.Horizontal;
        var boxHeight = _settings.Height - margins.Vertical;
        var metrics = MeasureLines(out var textWidth, out var textHeight);
        // With no finite width, lines align against the widest one, so right-aligned text still
        // has a common right edge.
        var alignWidth = float.IsFinite(boxWidth) ? boxWidth : textWidth;
        var top = margins.Top + VerticalOffset(boxHeight, textHeight);

        var lines = new TextLine[_ranges.Count];
        var glyphs = new LaidOutGlyph[GlyphCount()];
        var glyphCount = 0;
        var visibleLines = 0;
        for (var i = 0; i < _ranges.Count; i++)
        {
            var (start, end) = _ranges[i];
            var (width, ascent, height) = metrics[i];
            var x = margins.Left + HorizontalOffset(alignWidth, width);
            var line = new TextLine(glyphCount, end - start, width, x, top, ascent, height);
            // The first line shows even in a box too low for it. Otherwise, outside Overflow mode,
            // the bottom edge decides: with a box 50 high and top-aligned lines of 20 without
            // spacing, bottoms at 20 and 40 fit and 60 does not. Hidden lines keep their entries
            // and glyphs, marked as not visible.
            var visible = i == 0 || _settings.Overflow == TextOverflow.Overflow || line.Bottom <= margins.Top + boxHeight + FitTolerance;
            if (visible)
                visibleLines = i + 1;
            glyphCount = AddGlyphs(glyphs, glyphCount, line, i, visible && visibleLines == i + 1);
            lines[i] = line;
            top += height + _settings.LineSpacing;
        }

        return new TextLayout(_text, _settings, lines, glyphs, LinkAreas(lines, glyphs), textWidth, textHeight, visibleLines);
    }

    // Newlines break lines and are not placed.
    private int GlyphCount()
    {
        var count = 0;
        foreach (var (start, end) in _ranges)
            count += end - start;
        return count;
    }

    private List<(float Width, float Ascent, float Height)> MeasureLines(out float textWidth, out float textHeight)
    {
        var baseLine = _settings.Font.GetLineMetrics(_settings.FontSize);
        // This is the builder's reused list, emptied by Clear, so it must not end up in the
        // returned layout.
        var result = _lineMetrics;
        textWidth = 0f;
        textHeight = 0f;
        foreach (var (start, end) in _ranges)
        {
            // An empty line has no items to measure and takes its height from the base font. Other
            // lines start from zero, so a line of only small text is lower than a base line.
            float ascent = start == end ? baseLine.Ascent : 0f;
            float height = start == end ? baseLine.LineHeight : 0f;
            for (var k = start; k < end; k++)
            {
                ascent = Math.Max(ascent, _items[k].Ascent);
                height = Math.Max(height, _items[k].LineHeight);
            }

            var width = LineWidth(start, end);
            textWidth = Math.Max(textWidth, width);
            textHeight += height;
            result.Add((width, ascent, height));
        }

        // Spacing lies only between lines: three lines of 20 with spacing 5 make 70, not 75.
        textHeight += _settings.LineSpacing * Math.Max(0, _ranges.Count - 1);
        return result;
    }

    // Places the line's glyphs from glyphs[next] on; returns the index after the last one.
    private int AddGlyphs(LaidOutGlyph[] glyphs, int next, TextLine line, int lineIndex, bool visible)
    {
        var (start, end) = _ranges[lineIndex];
        // Advances and kerning must add up as they do in LineWidth, with no kerning before the
        // first item, or the glyphs would drift from the width used for alignment.
        var x = line.X;
        for (var k = start; k < end; k++)
        {
            var item = _items[k];
            if (k > start)
                x += item.Kerning;
            glyphs[next++] = new LaidOutGlyph(
                item.CharIndex, item.Codepoint, item.Sprite is null ? item.Font : null, item.Size, x, line.Baseline,
                item.Advance, lineIndex, item.Color, item.Style, item.Sprite, visible);
            x += item.Advance;
        }

        return next;
    }

    /// <summary>
    /// The offset is negative when a line is wider than the box: for a 120 line in a 100 box,
    /// Center gives -10 and Right gives -20.
    /// </summary>
    private float HorizontalOffset(float boxWidth, float lineWidth) => _settings.HorizontalAlignment switch
    {
        HorizontalTextAlignment.Center => (boxWidth - lineWidth) * 0.5f,
        HorizontalTextAlignment.Right => boxWidth - lineWidth,
        _ => 0f,
    };

    private float VerticalOffset(float boxHeight, float textHeight)
    {
        // An unbounded height has no middle or bottom, so the text stays at the top.
        if (!float.IsFinite(boxHeight))
            return 0f;
        return _settings.VerticalAlignment switch
        {
            VerticalTextAlignment.Middle => (boxHeight - textHeight) * 0.5f,
            VerticalTextAlignment.Bottom => boxHeight - textHeight,
            _ => 0f,
        };
    }

    private TextLinkArea[] LinkAreas(TextLine[] lines, LaidOutGlyph[] glyphs)
    {
        var areas = _linkAreas;
        var k = 0;
        while (k < glyphs.Length)
        {
            var link = glyphs[k].Style.LinkIndex;
            var first = k;
            // Groups neighbouring glyphs with the same link index on the same line, so a link
            // wrapped over two lines gets two areas. The first glyph matches itself, so k moves on
            // even for text without a link.
            while (k < glyphs.Length && glyphs[k].Style.LinkIndex == link && glyphs[k].LineIndex == glyphs[first].LineIndex)
                k++;
            if (link < 0)
                continue;
            var line = lines[glyphs[first].LineIndex];
            var last = glyphs[k - 1];
            areas.Add(new TextLinkArea(_text.LinkIds[link], last.LineIndex, glyphs[first].X, line.Top, last.X + last.Advance, line.Bottom));
        }

        // Copied to an array because the working list is cleared once the build ends.
        return areas.Count == 0 ? [] : [.. areas];
    }
}
