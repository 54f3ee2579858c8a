/*
 * Checks the polygons that cut a partly filled image out of a unit square whose y axis points up.
 * Linear fills yield a rectangle, radial ones a fan that starts at the centre. Points are turned
 * into text so a whole outline compares as one string.
 */
using System.Globalization;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class FillGeometryTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, "0,0 0,1 0.25,1 0.25,0")]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, "0.75,0 0.75,1 1,1 1,0")]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, "0,0 0,0.5 1,0.5 1,0")]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, "0,0.5 0,1 1,1 1,0.5")]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, "")]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, float.NaN, "")]
    public void Linear_fills_cover_the_share_from_their_origin_side(FillMethod method, FillOrigin origin, float amount, string expected)
    {
        Assert.Equal(expected, Describe(FillGeometry.Polygon(method, origin, clockwise: true, amount)));
    }

    /// <summary>
    /// For the last case 0.1 of a turn is 36 degrees, and 0.5 + 0.5 * tan(36°) gives 0.86327. A
    /// sweep ending exactly on a corner lists it once, and a full turn ends on its starting edge
    /// point.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Bottom, true, 0.25f, "0.5,0.5 0.5,0 0,0 0,0.5")]
    [InlineData(FillOrigin.Bottom, false, 0.25f, "0.5,0.5 0.5,0 1,0 1,0.5")]
    [InlineData(FillOrigin.Top, true, 0.125f, "0.5,0.5 0.5,1 1,1")]
    [InlineData(FillOrigin.Left, true, 0.5f, "0.5,0.5 0,0.5 0,1 1,1 1,0.5")]
    [InlineData(FillOrigin.Bottom, true, 1f, "0.5,0.5 0.5,0 0,0 0,1 1,1 1,0 0.5,0")]
    [InlineData(FillOrigin.Right, false, 0.1f, "0.5,0.5 1,0.5 1,0.86327")]
    public void A_radial_fill_is_a_fan_from_the_centre_through_the_corners_it_sweeps(FillOrigin origin, bool clockwise, float amount, string expected)
    {
        Assert.Equal(expected, Describe(FillGeometry.Polygon(FillMethod.Radial360, origin, clockwise, amount)));
    }

    /// <summary>
    /// Rounding hides float noise, the invariant culture keeps the decimal point, and an empty
    /// polygon becomes an empty string.
    /// </summary>
    private static string Describe(System.Numerics.Vector2[] points) =>
        string.Join(' ', points.Select(p => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X, 5)},{MathF.Round(p.Y, 5)}")));
}
