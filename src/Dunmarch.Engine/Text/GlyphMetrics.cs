namespace Dunmarch.Engine.Text;

/// <summary>
/// The measured box of one glyph at one pixel size: advance and the ink box relative to the pen on the
/// baseline (y down, so <see cref="Y0"/> is negative above the baseline).
/// </summary>
public readonly record struct GlyphMetrics(int GlyphId, int Advance, int X0, int Y0, int X1, int Y1);
