using System.Numerics;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using RichTextMarkup = Dunmarch.Engine.Text.RichText;

namespace Dunmarch.Engine.UI;

public sealed partial class UiText
{
    private RichTextMarkup? _parsed;
    private string? _parsedFrom;
    private bool _parsedRich;

    // PERF: layout passes ask for preferred sizes every frame; the last measure per width is kept until
    // the text or a setting changes (settings compare by value).
    private TextLayout Measure(float width)
    {
        if (_measured.TryGetValue(width, out var cached) && cached.TextVersion == _settingsVersion
            && SettingsMatch(cached.Layout.Settings, width, float.PositiveInfinity, FontSize) && cached.LibraryVersion == Library.Version)
            return cached.Layout;
        if (_measured.Count > 8)
            _measured.Clear();
        var layout = TextLayout.Build(Parse(), SettingsFor(width, float.PositiveInfinity, FontSize));
        _measured[width] = (layout, _settingsVersion, Library.Version);
        return layout;
    }

    // The parsed text is kept for as long as the text and the rich flag stay: measures at several widths share it.
    private RichTextMarkup Parse()
    {
        if (_parsed is null || !ReferenceEquals(_parsedFrom, _text) || _parsedRich != RichText)
        {
            _parsed = RichText ? RichTextMarkup.Parse(_text) : RichTextMarkup.Literal(_text);
            (_parsedFrom, _parsedRich) = (_text, RichText);
        }

        return _parsed;
    }

    private TextLayoutSettings SettingsFor(float width, float height, float fontSize, bool? wrap = null) => new()
    {
        Font = ResolveFont(),
        FontSize = fontSize,
        Color = PlainGlyphColor,
        WordWrap = wrap ?? WordWrap,
        Width = width,
        Height = height,
        Margins = Margins,
        HorizontalAlignment = HorizontalAlignment,
        VerticalAlignment = VerticalAlignment,
        Overflow = Overflow,
        LineSpacing = LineSpacing,
        SpriteAsset = SpriteAsset,
        Library = Library,
    };

    /// <summary>
    /// The colour of the glyphs that no colour tag covers: the style's face times <see cref="Graphic.Color"/>. The renderer
    /// reads it at draw time (<see cref="ColorOf"/>), so a fade or a tint changes no layout.
    /// </summary>
    public Color PlainGlyphColor => FontStyle?.FaceColor is { } face ? face * Color : Color;

    /// <summary>
    /// The colour a laid-out glyph is drawn in now: its colour tag's, else <see cref="PlainGlyphColor"/>. The layout's own
    /// <see cref="LaidOutGlyph.Color"/> is the colour when it was built, which a later change of <see cref="Graphic.Color"/>
    /// does not rebuild.
    /// </summary>
    public Color ColorOf(in LaidOutGlyph glyph) => glyph.Style.Color ?? PlainGlyphColor;

    // Whether a layout built under a key and for a size, wrapping and minimum still stands for the text as it is now.
    private bool IsCurrent(TextLayout? layout, (Vector2 Size, int LibraryVersion) layoutKey, (float Size, float Minimum, bool Wrap) builtFor,
        (Vector2 Size, int LibraryVersion) key) =>
        layout is not null && layoutKey == key && builtFor == (FontSize, AutoSizeMinimum, WordWrap)
        && SettingsMatch(layout.Settings, key.Size.X, key.Size.Y, layout.Settings.FontSize, layout.Settings.WordWrap);

    private (string Text, bool Rich, RichTextMarkup Parsed, TextLayout Layout, (Vector2, int) Key, (float, float, bool) BuiltFor)[]? _kept;
    private int _keptNext;

    // The text is about to change: its layout (when current and built from the text as it is) joins the kept ones,
    // over the oldest when they are all taken.
    private void KeepLayout()
    {
        if (_layout is null || !ReferenceEquals(_layout.Text, _parsed) || !ReferenceEquals(_parsedFrom, _text) || _parsedRich != _richText)
            return;
        if (_kept is null || _kept.Length != KeptLayouts)
            (_kept, _keptNext) = (new (string, bool, RichTextMarkup, TextLayout, (Vector2, int), (float, float, bool))[KeptLayouts], 0);
        for (var i = 0; i < _kept.Length; i++)
        {
            if (ReferenceEquals(_kept[i].Layout, _layout))
                return;
        }
        _kept[_keptNext] = (_text, _richText, _parsed!, _layout, _layoutKey, _builtFor);
        _keptNext = (_keptNext + 1) % _kept.Length;
    }

    // A kept layout of the text as it is now, still current, becomes the layout again; false when there is none.
    private bool TakeKeptLayout((Vector2 Size, int LibraryVersion) key)
    {
        if (_kept is null || KeptLayouts <= 0)
            return false;
        for (var i = 0; i < _kept.Length; i++)
        {
            ref var kept = ref _kept[i];
            if (kept.Layout is null || kept.Rich != _richText || !string.Equals(kept.Text, _text, StringComparison.Ordinal)
                || !IsCurrent(kept.Layout, kept.Key, kept.BuiltFor, key))
                continue;
            (_layout, _layoutKey, _builtFor) = (kept.Layout, kept.Key, kept.BuiltFor);
            (_parsed, _parsedFrom, _parsedRich) = (kept.Parsed, _text, _richText);
            return true;
        }
        return false;
    }

    // The same test as comparing with SettingsFor(width, height, fontSize), without building the record. The colour is
    // left out: no place, size or line depends on it, and the renderer takes it from the text when it draws.
    private bool SettingsMatch(TextLayoutSettings settings, float width, float height, float fontSize, bool? wrap = null) =>
        ReferenceEquals(settings.Font, ResolveFont())
        && settings.FontSize.Equals(fontSize)
        && settings.WordWrap == (wrap ?? WordWrap)
        && settings.Width.Equals(width)
        && settings.Height.Equals(height)
        && settings.Margins.Equals(Margins)
        && settings.HorizontalAlignment == HorizontalAlignment
        && settings.VerticalAlignment == VerticalAlignment
        && settings.Overflow == Overflow
        && settings.LineSpacing.Equals(LineSpacing)
        && ReferenceEquals(settings.SpriteAsset, SpriteAsset)
        && ReferenceEquals(settings.Library, Library);

    // Whether a layout keeps inside the box: no line wider than the room between the margins, and a text of
    // several lines no taller than the box. A box of no width (sized by its content) takes anything.
    private bool Fits(TextLayout layout, Vector2 box)
    {
        if (box.X <= 0f || _text.Length == 0)
            return true;
        var room = box.X - Margins.Horizontal;
        if (layout.TextWidth > room + 0.5f || BreaksAWord(layout))
            return false;
        return layout.LineCount <= 1 || box.Y <= 0f || layout.TextHeight <= box.Y - Margins.Vertical + 0.5f;
    }

    // A line that starts in the middle of a word ("1mi" / "n"): the word was too long for the line. Scripts
    // written without spaces (Chinese, Japanese) break between any two characters; Korean words, separated by
    // spaces, are words like Latin ones.
    private static bool BreaksAWord(TextLayout layout)
    {
        for (var i = 1; i < layout.LineCount; i++)
        {
            var line = layout.Lines[i];
            if (line.CharacterCount == 0 || line.FirstGlyphIndex <= 0 || line.FirstGlyphIndex >= layout.Glyphs.Count)
                continue;
            var before = layout.Glyphs[line.FirstGlyphIndex - 1];
            var first = layout.Glyphs[line.FirstGlyphIndex];
            if (before.CharIndex + 1 == first.CharIndex && InWord(before.Codepoint) && InWord(first.Codepoint))
                return true;
        }
        return false;
    }

    private static bool InWord(int codepoint) =>
        codepoint is (< 0x2E80 or >= 0xAC00 and <= 0xD7AF or >= 0x3130 and <= 0x318F)
        && codepoint <= char.MaxValue && char.IsLetterOrDigit((char)codepoint);

    // The largest whole size between the minimum and the font size whose layout fits, by halving the range;
    // the minimum's layout when even that does not fit.
    // A one-line text that does not fit even at the minimum is wrapped onto more lines as a last resort,
    // when it has a space to break at and the box is tall enough.
    private TextLayout FittedLayout(Vector2 box)
    {
        var fitted = FittedLayout(box, WordWrap);
        if (Fits(fitted, box) || WordWrap || !_text.Contains(' ', StringComparison.Ordinal))
            return fitted;
        var whole = TextLayout.Build(Parse(), SettingsFor(box.X, box.Y, FontSize, wrap: true));
        if (Fits(whole, box))
            return whole;
        var wrapped = FittedLayout(box, wrap: true);
        return Fits(wrapped, box) ? wrapped : fitted;
    }

    private TextLayout FittedLayout(Vector2 box, bool wrap)
    {
        var low = AutoSizeMinimum;
        var high = FontSize;
        var best = TextLayout.Build(Parse(), SettingsFor(box.X, box.Y, low, wrap));
        if (!Fits(best, box))
            return best;
        while (high - low > 1f)
        {
            var middle = MathF.Floor((low + high) / 2f);
            if (middle <= low)
                break;
            var layout = TextLayout.Build(Parse(), SettingsFor(box.X, box.Y, middle, wrap));
            if (Fits(layout, box))
            {
                low = middle;
                best = layout;
            }
            else
            {
                high = middle;
            }
        }
        return best;
    }

    /// <summary>False until a font is known: before the fonts are loaded a text measures as empty and draws nothing.</summary>
    public bool HasFont => FontOrNull() is not null;

    private Font? FontOrNull() => Library.TryGetFont(FontStyle?.FontName) ?? Font ?? Library.DefaultFont;

    private Font ResolveFont() => FontOrNull()
        ?? throw new InvalidOperationException($"No font for '{Node.Name}': set {nameof(Font)}, or add one to {nameof(FontLibrary)}.{nameof(FontLibrary.Shared)}.");

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _settingsVersion++;
        _layout = null;
        SetDirty();
    }
}
