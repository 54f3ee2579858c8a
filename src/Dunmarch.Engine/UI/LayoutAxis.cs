/*
 * Selects width or height in layout code shared by both.
 */
namespace Dunmarch.Engine.UI;

public enum LayoutAxis
{
    Horizontal,
    Vertical,
}
