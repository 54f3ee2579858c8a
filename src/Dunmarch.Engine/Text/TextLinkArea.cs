namespace Dunmarch.Engine.Text;

/// <summary>The box, in layout space (y down), that one link covers on one line.</summary>
public readonly record struct TextLinkArea(string LinkId, int LineIndex, float Left, float Top, float Right, float Bottom)
{
    public bool Contains(float x, float y) => x >= Left && x <= Right && y >= Top && y <= Bottom;
}
