/*
 * Chooses how Image draws: only Sliced uses the border, only Filled the fill settings.
 */
namespace Dunmarch.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
