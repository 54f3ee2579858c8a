namespace Dunmarch.Engine.Text;

/// <summary>
/// One laid-out line: the glyphs it holds, its width without trailing spaces, and its box in layout space
/// (origin at the top-left of the text's rect, y down).
/// </summary>
public readonly record struct TextLine(
    int FirstGlyphIndex,
    int CharacterCount,
    float Width,
    float X,
    float Top,
    float Ascent,
    float Height)
{
    public float Baseline => Top + Ascent;

    public float Bottom => Top + Height;
}
