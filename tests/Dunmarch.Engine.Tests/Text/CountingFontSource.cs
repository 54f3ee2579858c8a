/*
 * Wraps an IFontSource so that a test can prove that measuring text draws nothing. Metric, kerning
 * and glyph id calls pass straight through with unchanged results, and only RasterizeGlyphBitmap
 * raises the count.
 */
using FontStashSharp.Interfaces;

namespace Dunmarch.Engine.Tests.Text;

/// <summary>Passes every call to a real font source and counts the calls that would make glyph bitmaps.</summary>
internal sealed class CountingFontSource(IFontSource inner) : IFontSource
{
    public int RasterizeCount { get; private set; }

    public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
        inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
        inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        // Counted before the inner call, so an attempt that throws is counted too.
        RasterizeCount++;
        inner.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);
    }

    /// <summary>
    /// The wrapper owns the source it was given: disposing it disposes the inner one, which must
    /// not be used afterwards.
    /// </summary>
    public void Dispose() => inner.Dispose();
}
