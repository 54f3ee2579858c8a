/*
 * Vertical placement choices for text; an unset field reads as Top.
 */
namespace Dunmarch.Engine.Text;

public enum VerticalTextAlignment
{
    Top,
    Middle,
    Bottom,
}
