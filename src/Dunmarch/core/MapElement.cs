using Dunmarch.Engine.Rendering;

namespace Dunmarch.Core;

/// <summary>The scenery of one battlefield: background, middle and foreground layers, and the blur shown while a strip rolls.</summary>
public sealed class MapElement
{
    public string name = string.Empty;
    public Sprite? map;
    public Sprite? overlay;
    public Sprite? side;
    public Sprite? blur;
}
