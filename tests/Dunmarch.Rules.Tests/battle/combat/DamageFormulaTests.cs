using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Rules.Tests.Battle.Combat;

public sealed class DamageFormulaTests
{
    private static readonly DefenseData Defense = new() { ResultMultiplier = 1f, MaxMitigation = 75f, DefAttNormalization = 2f };

    [Theory]
    [InlineData(100, 300, 25)] // defense would remove 150: capped at 75 percent
    [InlineData(100, 20, 90)]
    [InlineData(100, 0, 100)]
    [InlineData(0, 50, 0)]
    [InlineData(5, 1, 4)] // 4.5 rounds to the even 4
    [InlineData(7, 1, 6)] // 6.5 rounds to the even 6
    public void Defense_removes_its_share_but_never_more_than_the_maximum_mitigation(int amount, int defense, int expected) =>
        Assert.Equal(expected, DamageFormula.Mitigate(amount, defense, Defense));

    [Fact]
    public void The_result_multiplier_scales_the_mitigated_hit_before_rounding()
    {
        var doubled = new DefenseData { ResultMultiplier = 2f, MaxMitigation = 75f, DefAttNormalization = 2f };

        Assert.Equal(180, DamageFormula.Mitigate(100, 20, doubled));
    }

    [Theory]
    [InlineData(100, 0.8f, 125)]
    [InlineData(100, 1f, 100)]
    [InlineData(100, 1.25f, 125)] // a stronger defender is multiplied by its relation: it takes more too
    [InlineData(99, 0.8f, 123)] // 123.75 cut towards zero
    [InlineData(7, 2f, 14)]
    [InlineData(7, 0.5f, 14)]
    public void A_faction_relation_below_one_scales_a_hit_by_its_inverse_and_one_above_by_itself(int amount, float relation, int expected) =>
        Assert.Equal(expected, DamageFormula.ScaleByRelation(amount, relation));
}
