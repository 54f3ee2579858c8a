using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Dunmarch.Engine.Text;

/// <summary>
/// A TrueType font loaded from content, measured through the text package's font source with no
/// graphics device. Glyph bitmaps are never produced here: rasterising is the desktop back end's work.
/// </summary>
public sealed class Font
{
    // PERF: text is re-measured on every layout rebuild; glyph lookups are cached per code point and size.
    private readonly Dictionary<int, int?> _glyphIds = [];
    private readonly Dictionary<(int GlyphId, float Size), GlyphMetrics> _glyphMetrics = [];
    private readonly Dictionary<float, FontLineMetrics> _lineMetrics = [];

    public Font(string name, byte[] data)
        : this(name, data, new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()))
    {
    }

    public Font(string name, byte[] data, IFontLoader loader)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(loader);
        Name = name;
        Data = data;
        Source = loader.Load(data);
    }

    public Font(string name, IFontSource source)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Data = [];
        Source = source ?? throw new ArgumentNullException(nameof(source));
    }

    public string Name { get; }

    /// <summary>
    /// The size this face draws at, as a share of the text's size, when it stands in as a fallback for another
    /// font. A face whose letters sit small in its line (the CJK faces: an em of about 0.7 of the line against
    /// about 0.86 for the Latin faces) is drawn larger, so its characters read as large as the text's own.
    /// </summary>
    public float FallbackScale { get; set; } = 1f;

    /// <summary>The font file as loaded; the desktop back end hands it to its own font system.</summary>
    public byte[] Data { get; }

    public IFontSource Source { get; }

    public static Font FromFile(string path, string? name = null) =>
        new(name ?? Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    public bool HasGlyph(int codepoint) => GetGlyphId(codepoint) is not null;

    public int? GetGlyphId(int codepoint)
    {
        if (_glyphIds.TryGetValue(codepoint, out var id))
            return id;
        id = Source.GetGlyphId(codepoint);
        _glyphIds[codepoint] = id;
        return id;
    }

    public FontLineMetrics GetLineMetrics(float size)
    {
        if (_lineMetrics.TryGetValue(size, out var metrics))
            return metrics;
        Source.GetMetricsForSize(size, out var ascent, out var descent, out var lineHeight);
        metrics = new FontLineMetrics(ascent, descent, lineHeight);
        _lineMetrics[size] = metrics;
        return metrics;
    }

    public GlyphMetrics GetGlyphMetrics(int glyphId, float size)
    {
        if (_glyphMetrics.TryGetValue((glyphId, size), out var metrics))
            return metrics;
        Source.GetGlyphMetrics(glyphId, size, out var advance, out var x0, out var y0, out var x1, out var y1);
        metrics = new GlyphMetrics(glyphId, advance, x0, y0, x1, y1);
        _glyphMetrics[(glyphId, size)] = metrics;
        return metrics;
    }

    public int GetKerning(int previousGlyphId, int glyphId, float size) =>
        Source.GetGlyphKernAdvance(previousGlyphId, glyphId, size);

    public override string ToString() => Name;
}
