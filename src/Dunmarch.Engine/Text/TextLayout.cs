namespace Dunmarch.Engine.Text;

/// <summary>
/// The measured result of laying a rich text into a box: lines, placed glyphs and link areas, all in
/// layout space (origin at the top-left of the text's rect, y down). Built with no graphics device.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(
        RichText text,
        TextLayoutSettings settings,
        IReadOnlyList<TextLine> lines,
        IReadOnlyList<LaidOutGlyph> glyphs,
        IReadOnlyList<TextLinkArea> linkAreas,
        float textWidth,
        float textHeight,
        int visibleLineCount)
    {
        Text = text;
        Settings = settings;
        Lines = lines;
        Glyphs = glyphs;
        LinkAreas = linkAreas;
        TextWidth = textWidth;
        TextHeight = textHeight;
        VisibleLineCount = visibleLineCount;
        LineTableCapacity = CapacityFor(lines.Count);
    }

    public RichText Text { get; }

    public TextLayoutSettings Settings { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    public IReadOnlyList<LaidOutGlyph> Glyphs { get; }

    public IReadOnlyList<TextLinkArea> LinkAreas { get; }

    public int LineCount => Lines.Count;

    public int CharacterCount => Glyphs.Count;

    /// <summary>Width of the widest line, without trailing spaces and margins.</summary>
    public float TextWidth { get; }

    public float TextHeight { get; }

    public float PreferredWidth => TextWidth + Settings.Margins.Horizontal;

    public float PreferredHeight => TextHeight + Settings.Margins.Vertical;

    public int VisibleLineCount { get; }

    public bool IsTruncated => VisibleLineCount < LineCount;

    /// <summary>
    /// Size of the line table: at least <see cref="LineCount"/>, grown in powers of two from 4. Entries
    /// past the laid-out lines are empty lines, as readers that index by capacity expect.
    /// </summary>
    public int LineTableCapacity { get; }

    public TextLine GetLineInfo(int index)
    {
        if (index < 0 || index >= LineTableCapacity)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Use an index below {nameof(LineTableCapacity)}.");
        return index < Lines.Count ? Lines[index] : default;
    }

    /// <summary>The id of the link under a point in layout space, or null.</summary>
    public string? FindLinkAt(float x, float y)
    {
        foreach (var area in LinkAreas)
        {
            if (area.Contains(x, y))
                return area.LinkId;
        }

        return null;
    }

    public static TextLayout Build(RichText text, TextLayoutSettings settings) => TextLayoutBuilder.Build(text, settings);

    private static int CapacityFor(int count)
    {
        var capacity = 4;
        while (capacity < count)
            capacity *= 2;
        return capacity;
    }
}
