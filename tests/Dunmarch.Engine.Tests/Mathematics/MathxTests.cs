/*
 * Fixes the numeric conventions of the scalar and vector helpers, where a small change in rounding
 * or clamping would alter results without any error. The theories feed edge values such as ties,
 * zero and near-zero lengths, and compare exactly, without a tolerance.
 */
using System.Numerics;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Tests.Mathematics;

public class MathxTests
{
    /// <summary>
    /// Ties go to the even neighbour: 12.5 gives 12, while 37.5 gives 38.
    /// </summary>
    [Theory]
    [InlineData(0.25f * 50f, 12)]
    [InlineData(0.75f * 50f, 38)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-0.5f, 0)]
    [InlineData(2.4999998f, 2)]
    public void Rounding_goes_half_to_even(float value, int expected)
    {
        Assert.Equal(expected, Mathx.RoundToInt(value));
        Assert.Equal(expected, Mathx.Round(value));
    }

    /// <summary>
    /// Unlike MathF.Sign, which returns 0 for zero, this one has no zero result for these inputs.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.001f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_of_zero_is_plus_one(float value, float expected)
    {
        Assert.Equal(expected, Mathx.Sign(value));
    }

    /// <summary>
    /// -0.017 × 100 is about -1.7, which truncates to -1; a floor would give -2.
    /// </summary>
    [Theory]
    [InlineData(0.999f, 99)]
    [InlineData(-0.017f, -1)]
    public void Truncation_goes_toward_zero(float hundredths, int expected)
    {
        Assert.Equal(expected, Mathx.TruncateToInt(hundredths * 100f));
    }

    [Fact]
    public void Single_precision_products_are_not_promoted()
    {
        // 1.2f is slightly above 1.2, so 50 of them make just over 60: ceiling gives 61 steps.
        Assert.Equal(61, Mathx.CeilToInt(1.2f * 50f));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    public void MoveTowards_stops_at_the_target(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, Mathx.MoveTowards(current, target, step));
    }

    [Fact]
    public void Lerp_clamps_and_lerp_unclamped_does_not()
    {
        Assert.Equal(10f, Mathx.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, Mathx.LerpUnclamped(0f, 10f, 2f));
    }

    /// <summary>
    /// A vector 9e-6 long counts as having no direction and gives zero, so callers get no NaN from
    /// dividing by a tiny length.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(9e-6f, 0f, 0f, 0f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    public void Tiny_vectors_normalise_to_zero(float x, float y, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), new Vector2(x, y).Normalized());
    }

    [Fact]
    public void Vector_move_towards_never_overshoots()
    {
        Assert.Equal(new Vector2(3f, 4f), VectorMath.MoveTowards(Vector2.Zero, new Vector2(3f, 4f), 10f));
        // The distance is 5, so a step of 1 covers one fifth of (3, 4).
        Assert.Equal(new Vector2(0.6f, 0.8f), VectorMath.MoveTowards(Vector2.Zero, new Vector2(3f, 4f), 1f));
    }
}
