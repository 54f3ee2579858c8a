/*
 * Checks how a unit rule looks up skill levels in rows keyed by the unit level at which they
 * start, each row holding one value per skill position. Both lookups read the same dictionary,
 * filled by hand here, and -1 stands for a locked skill.
 */
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class UnitRuleTests
{
    [Theory]
    [InlineData(15, 0, 5)]
    [InlineData(9, 0, 5)]
    [InlineData(19, 1, 3)]
    [InlineData(500, 0, 7)]
    [InlineData(3, 0, 1)]
    public void The_row_with_the_largest_start_not_above_the_unit_level_decides(int unitLevel, int position, int expected)
    {
        // Level 15 falls between rows 9 and 19 and reads row 9, giving 5 at position 0. Level 500
        // stays on the last row.
        var rule = new UnitRule { SkillLevels = new() { [0] = [1, 0], [9] = [5, 0], [19] = [7, 3] } };

        Assert.Equal(expected, rule.GetSkillLevel(unitLevel, position));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(20, 2)]
    public void Below_every_row_or_beyond_a_row_the_skill_is_locked(int unitLevel, int position)
    {
        // Level -1 lies under the first row, and position 2 is past the two values in row 9.
        var rule = new UnitRule { SkillLevels = new() { [0] = [1, 0], [9] = [5, 0] } };

        Assert.Equal(-1, rule.GetSkillLevel(unitLevel, position));
    }

    [Fact]
    public void Unlock_levels_are_the_rows_where_a_position_rises_with_leftover_slots_zero()
    {
        // Position 0 runs 0, 1, 1, 2, so row 19 repeats a value and is skipped. Row 0 counts,
        // since 0 is already above locked.
        var rule = new UnitRule { SkillLevels = new() { [0] = [0, -1], [9] = [1, -1], [19] = [1, 0], [29] = [2, 0] } };

        Assert.Equal([0, 9, 29, 0], rule.GetSkillUnitLevels(0));
        Assert.Equal([19, 0, 0, 0], rule.GetSkillUnitLevels(1));
    }
}
