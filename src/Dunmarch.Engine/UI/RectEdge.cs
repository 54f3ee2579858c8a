/*
 * Names the parent edge that a child's inset is measured from.
 */
namespace Dunmarch.Engine.UI;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
