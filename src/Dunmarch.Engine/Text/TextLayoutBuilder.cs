/*
 * Runs a layout in three steps that share the working lists. MeasureItems turns the spans into
 * items with font, size and advance; BreakLines cuts the items into ranges; Place turns the ranges
 * into a TextLayout. Each step reads what the one before it filled, so their order is fixed. Build
 * sets the inputs beforehand and clears everything afterwards, which lets the same builder serve
 * the thread's next call.
 */
using System.Text;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Text;

/// <summary>Lays a rich text into lines: measure each character, break greedily, then place and align.</summary>
internal sealed partial class TextLayoutBuilder
{
    /// <summary>
    /// Slack in layout units that keeps float rounding from wrapping or hiding text that just fits.
    /// </summary>
    private const float FitTolerance = 0.01f;

    // One idle builder per thread; a build that starts while another runs makes its own.
    [ThreadStatic]
    private static TextLayoutBuilder? _idle;

    private readonly List<Item> _items = [];
    /// <summary>
    /// Half-open pairs of indexes into _items, one for each line.
    /// </summary>
    private readonly List<(int Start, int End)> _ranges = [];
    private readonly List<(float Width, float Ascent, float Height)> _lineMetrics = [];
    private readonly List<TextLinkArea> _linkAreas = [];
    /// <summary>
    /// The inputs are set only while a build runs; Clear drops them so that an idle builder does
    /// not keep them alive.
    /// </summary>
    private RichText _text = null!;
    private TextLayoutSettings _settings = null!;
    private FontLibrary _library = null!;

    // PERF: the working lists are kept between builds, so a build allocates only the layout it returns
    // (UiFrameBenchmarks.LayoutOfARichParagraph).
    public static TextLayout Build(RichText text, TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(settings);
        var builder = _idle ?? new TextLayoutBuilder();
        // Taken out of the slot for the length of the build, so that a nested call cannot touch
        // lists in use.
        _idle = null;
        try
        {
            (builder._text, builder._settings, builder._library) = (text, settings, settings.Library ?? FontLibrary.Shared);
            builder.MeasureItems();
            builder.BreakLines();
            return builder.Place();
        }
        finally
        {
            // Runs after a failure too, so the next build starts with empty lists.
            builder.Clear();
            _idle = builder;
        }
    }

    private void Clear()
    {
        _items.Clear();
        _ranges.Clear();
        _lineMetrics.Clear();
        _linkAreas.Clear();
        (_text, _settings, _library) = (null!, null!, null!);
    }

    private struct Item
    {
        /// <summary>
        /// A UTF-16 position in RichText.PlainText, not an index into the item list.
        /// </summary>
        public int CharIndex;
        public int Codepoint;
        public Font Font;
        public float Size;
        public float Advance;
        /// <summary>
        /// The gap between the previous item and this one, ignored when this item starts a line.
        /// </summary>
        public float Kerning;
        public float Ascent;
        public float LineHeight;
        public TextRunStyle Style;
        public Color Color;
        public SpriteGlyph? Sprite;
        public bool IsNewline;
        public bool IsSpace;
        public bool IsIdeograph;
    }

    private void MeasureItems()
    {
        var charIndex = 0;
        var spans = _text.Spans;
        for (var i = 0; i < spans.Count; i++)
        {
            var span = spans[i];
            // An absolute size wins over the scale: with a font size of 36, 150% gives 54, while
            // 24px gives 24 whatever the font size.
            var size = span.Style.Size ?? _settings.FontSize * span.Style.SizeScale;
            var font = FontFor(span.Style);
            var color = span.Style.Color ?? _settings.Color;
            if (span.IsSprite)
            {
                AddSprite(span, font, size, color, charIndex);
                charIndex++;
                continue;
            }

            foreach (var rune in span.Text.EnumerateRunes())
            {
                AddCharacter(rune, span.Style, font, size, color, charIndex);
                // Advances by UTF-16 units: a letter, an emoji outside the basic plane and another
                // letter get the indexes 0, 1 and 3. A sprite counts as one, like its placeholder
                // in PlainText.
                charIndex += rune.Utf16SequenceLength;
            }
        }
    }

    private Font FontFor(TextRunStyle style)
    {
        // A font named by the style comes before one from the font tag, and the settings' font
        // comes last. Bold text keeps the regular font when the library has no bold variant.
        var font = _library.TryGetFont(_library.TryGetStyle(style.StyleName)?.FontName)
            ?? _library.TryGetFont(style.FontName)
            ?? _settings.Font;
        return style.Bold ? _library.TryGetBoldVariant(font) ?? font : font;
    }

    /// <summary>
    /// An index with no sprite, or a missing asset, still adds an item of zero width, so the
    /// placeholder keeps its character index. Otherwise the width follows the height: at size 36
    /// and scale 1, a 64 by 32 sprite is 72 wide. The sprite stands on the baseline, so a tall one
    /// raises the line's ascent.
    /// </summary>
    private void AddSprite(TextSpan span, Font font, float size, Color color, int charIndex)
    {
        var sprite = (_settings.SpriteAsset ?? _library.DefaultSpriteAsset)?.TryGet(span.SpriteIndex);
        var line = font.GetLineMetrics(size);
        var height = sprite is null ? 0f : size * ((_settings.SpriteAsset ?? _library.DefaultSpriteAsset)!.Scale);
        _items.Add(new Item
        {
            CharIndex = charIndex, Codepoint = 0xFFFC, Font = font, Size = size, Style = span.Style, Color = color,
            Sprite = sprite, Advance = sprite is null ? 0f : height * sprite.Aspect,
            Ascent = Math.Max(line.Ascent, height), LineHeight = Math.Max(line.LineHeight, height),
        });
    }

    private void AddCharacter(Rune rune, TextRunStyle style, Font font, float size, Color color, int charIndex)
    {
        // Dropped, so a carriage return and newline pair breaks the line once; the caller still
        // counts its index.
        if (rune.Value == '\r')
            return;
        var isNewline = rune.Value == '\n';
        var drawing = _library.ResolveFont(font, isNewline ? ' ' : rune.Value);
        // A fallback font may need another scale to match. Changing the size here carries it into
        // the advance, the line metrics, the kerning and the stored item.
        if (!ReferenceEquals(drawing, font))
            size *= drawing.FallbackScale;
        // A tab borrows the space glyph and takes four times its advance, wherever it stands in
        // the line. A character without a glyph uses glyph 0.
        var glyphId = drawing.GetGlyphId(rune.Value == '\t' ? ' ' : rune.Value) ?? 0;
        var advance = isNewline ? 0f : drawing.GetGlyphMetrics(glyphId, size).Advance * (rune.Value == '\t' ? 4 : 1);
        var line = drawing.GetLineMetrics(size);
        _items.Add(new Item
        {
            CharIndex = charIndex, Codepoint = rune.Value, Font = drawing, Size = size, Style = style, Color = color,
            Advance = advance, Kerning = KerningBefore(drawing, glyphId, size),
            Ascent = line.Ascent, LineHeight = line.LineHeight,
            IsNewline = isNewline, IsSpace = Rune.IsWhiteSpace(rune), IsIdeograph = IsIdeographic(rune.Value),
        });
    }

    /// <summary>
    /// Must run before the new item is added, as it takes the last item as its neighbour. Kerning
    /// needs the same font and size on both sides, but a change of colour alone does not interrupt
    /// it.
    /// </summary>
    private float KerningBefore(Font font, int glyphId, float size)
    {
        if (_items.Count == 0)
            return 0f;
        var previous = _items[^1];
        if (previous.Sprite is not null || previous.IsNewline || previous.Font != font || previous.Size != size)
            return 0f;
        return font.GetKerning(font.GetGlyphId(previous.Codepoint) ?? 0, glyphId, size);
    }

    // Scripts written without spaces (kana, ideographs, full-width forms) may break between any two characters.
    // Korean is not among them: it separates its words by spaces, and a Hangul word breaks only where a Latin one
    // would.
    private static bool IsIdeographic(int codepoint) =>
        codepoint is (>= 0x3040 and <= 0x30FF) or (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF)
            or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF);
}
