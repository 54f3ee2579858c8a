namespace Dunmarch.Engine.Text;

/// <summary>A run of characters in one style, or one inline sprite (then <see cref="Text"/> is empty).</summary>
public sealed record TextSpan(string Text, TextRunStyle Style, int SpriteIndex = -1)
{
    public bool IsSprite => SpriteIndex >= 0;
}
