/*
 * Checks the easing functions that map a tween's progress from 0 to 1 to an eased value: their
 * ends, some known points between, and the curves that leave the unit range.
 */
using Dunmarch.Engine.Tweening;

namespace Dunmarch.Engine.Tests.Tweening;

public class EaseCurvesTests
{
    /// <summary>
    /// Built from the enum itself, so a value added to Ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1.0001f), 5);
        Assert.Equal(0f, EaseCurves.Evaluate(ease, -0.5f));
        // Two decimals are enough to rule out a jump at the end; a curve such as 1 - 2^(-10t) is
        // still about 0.001 short of 1 here.
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f - 1e-6f), 2);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void Curves_pass_through_their_known_midpoints(Ease ease, float t, float expected)
    {
        // The values follow from the formulas: OutCubic gives 1 - 0.5³ = 0.875, and InOutQuad at
        // 0.25 gives 2 × 0.25² = 0.125.
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, false)]
    [InlineData(Ease.OutElastic, false)]
    [InlineData(Ease.InOutBack, true)]
    public void Back_and_elastic_curves_leave_the_unit_range_on_their_overshooting_side(Ease ease, bool undershootsFirst)
    {
        // The samples run from 0.01 to 0.99 and leave out the ends, where the curves are exactly 0
        // and 1.
        var samples = Enumerable.Range(1, 99).Select(i => EaseCurves.Evaluate(ease, i / 100f)).ToList();

        if (undershootsFirst)
            Assert.True(samples.Min() < 0f);
        else
            Assert.True(samples.Max() > 1f);
    }
}
