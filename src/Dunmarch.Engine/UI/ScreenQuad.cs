using System.Numerics;

namespace Dunmarch.Engine.UI;

/// <summary>
/// A graphic's box on a screen whose y axis points down, from three of its corners there: its centre, its unturned
/// size and how far it is turned (clockwise, in radians). A box mirrored on one axis is not taken for a turned one.
/// </summary>
internal readonly record struct ScreenQuad(Vector2 Centre, Vector2 Size, float Rotation)
{
    // Below this the box is drawn as the upright rectangle it nearly is.
    private const float LeastTurn = 1e-3f;

    /// <summary>Whether the box is turned enough to be drawn turned.</summary>
    public bool IsTurned => MathF.Abs(Rotation) >= LeastTurn;

    /// <summary>
    /// From the screen points of the box's lower-left corner, its lower-right corner and its upper-left corner (in the
    /// box's own, y-up, space).
    /// </summary>
    public static ScreenQuad FromCorners(Vector2 lowerLeft, Vector2 lowerRight, Vector2 upperLeft)
    {
        var across = lowerRight - lowerLeft;
        var up = upperLeft - lowerLeft;
        var centre = lowerLeft + (across + up) / 2f;
        var size = new Vector2(across.Length(), up.Length());
        // Upright on a y-down screen, "across" runs right and "up" runs up: their cross product is negative. A positive
        // one is a mirror, which the rectangle drawing already shows as it can.
        var cross = across.X * up.Y - across.Y * up.X;
        if (size.X <= 0f || size.Y <= 0f || cross >= 0f)
            return new ScreenQuad(centre, size, 0f);
        return new ScreenQuad(centre, size, MathF.Atan2(across.Y, across.X));
    }
}
