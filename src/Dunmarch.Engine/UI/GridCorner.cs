/*
 * Names the corner the first cell goes to; GridLayoutMath mirrors columns or rows to start there.
 */
namespace Dunmarch.Engine.UI;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
