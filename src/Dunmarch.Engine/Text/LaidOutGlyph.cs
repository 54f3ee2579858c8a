using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Text;

/// <summary>
/// One placed character or inline sprite, in layout space (origin at the top-left of the text's rect,
/// y down). The renderer draws <see cref="Codepoint"/> from <see cref="Font"/> at <see cref="Size"/> with
/// its pen at (<see cref="X"/>, <see cref="Baseline"/>); a sprite fills <see cref="Advance"/> × its height
/// above the baseline.
/// </summary>
public readonly record struct LaidOutGlyph(
    int CharIndex,
    int Codepoint,
    Font? Font,
    float Size,
    float X,
    float Baseline,
    float Advance,
    int LineIndex,
    Color Color,
    TextRunStyle Style,
    SpriteGlyph? Sprite,
    bool IsVisible)
{
    public bool IsSprite => Sprite is not null;

    public bool IsWhiteSpace => Sprite is null && Codepoint <= char.MaxValue && char.IsWhiteSpace((char)Codepoint);
}
