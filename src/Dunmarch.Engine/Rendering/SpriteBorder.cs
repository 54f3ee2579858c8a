namespace Dunmarch.Engine.Rendering;

/// <summary>The 9-slice border of a sprite, in texture pixels from each edge.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
