/*
 * Picks each line's horizontal offset within the box; Left is the default.
 */
namespace Dunmarch.Engine.Text;

public enum HorizontalTextAlignment
{
    Left,
    Center,
    Right,
}
