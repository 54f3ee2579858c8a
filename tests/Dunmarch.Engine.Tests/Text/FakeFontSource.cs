using Dunmarch.Engine.Text;
using FontStashSharp.Interfaces;

namespace Dunmarch.Engine.Tests.Text;

/// <summary>
/// A font whose every glyph is half the font size wide, with an ascent of 0.8 and a line height of 1.2
/// sizes, covering only the given characters: layout arithmetic becomes exact. Counts rasterising.
/// </summary>
internal sealed class FakeFontSource(string characters) : IFontSource
{
    private readonly string _characters = characters;

    public int RasterizeCount { get; private set; }

    public int? GetGlyphId(int codepoint)
    {
        var index = _characters.IndexOf(char.ConvertFromUtf32(codepoint), StringComparison.Ordinal);
        return index < 0 ? null : index + 1;
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        ascent = (int)(fontSize * 0.8f);
        descent = -(int)(fontSize * 0.2f);
        lineHeight = (int)(fontSize * 1.2f);
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        advance = (int)(fontSize / 2);
        (x0, y0, x1, y1) = (0, -(int)(fontSize * 0.8f), advance, 0);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => 0;

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        RasterizeCount++;

    public static Font Latin(string name = "Fake") =>
        new(name, new FakeFontSource(" abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789.,!?/{}-'\t"));

    public void Dispose()
    {
    }
}
