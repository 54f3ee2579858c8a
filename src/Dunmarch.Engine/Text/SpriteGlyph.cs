namespace Dunmarch.Engine.Text;

/// <summary>One inline picture of a sprite asset: the sprite's name in the atlas and its size in pixels.</summary>
public sealed record SpriteGlyph(string SpriteName, float Width, float Height)
{
    /// <summary>Width over height; a degenerate sprite counts as square.</summary>
    public float Aspect => Height > 0f && Width > 0f ? Width / Height : 1f;
}
