using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Text;

/// <summary>
/// What the rich-text tags in force say about a run of characters. Null members mean "the text's own
/// setting"; <see cref="SizeScale"/> multiplies the text's size when no absolute size is given.
/// </summary>
public readonly record struct TextRunStyle(
    Color? Color = null,
    bool Bold = false,
    bool Italic = false,
    bool Underline = false,
    float? Size = null,
    float SizeScale = 1f,
    bool NoBreak = false,
    string? FontName = null,
    string? StyleName = null,
    int LinkIndex = -1)
{
    // The primary constructor, not `new()`: a struct's parameterless form would zero the defaults (size scale 0, link 0).
    public static readonly TextRunStyle Plain = new(Color: null);

    public bool IsLink => LinkIndex >= 0;
}
