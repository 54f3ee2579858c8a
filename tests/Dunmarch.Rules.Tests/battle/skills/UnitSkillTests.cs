/*
 * Checks how UnitSkill.GetSkill and UnitTrait.GetSkills make copies of the skills held in
 * ConfigData. A unit skill takes its level from the SkillLevels row that the unit's level reaches,
 * at the skill's position, where -1 means locked; trait skills start at level 0. Each call gives
 * new skill objects, so the ones in the configuration are not handed out themselves.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Skills;

namespace Dunmarch.Rules.Tests.Battle.Skills;

public sealed class UnitSkillTests
{
    // Rows start at unit levels 0, 9 and 19; position 1 unlocks at level 9.
    private static readonly UnitRule Rule = new()
    {
        SkillLevels = new() { [0] = [0, -1], [9] = [1, 0], [19] = [2, 1] },
    };

    /// <summary>
    /// Holds one unit skill and one trait, both under id 0. The trait's two arrays run in parallel:
    /// the parameters at index 1 belong to the skill at index 1.
    /// </summary>
    private static ConfigData Config()
    {
        var config = new ConfigData();
        config.AllUnitSkills[0] = new UnitSkill
        {
            name = "Stun",
            skill = new StunSkill(),
            skillParameters = new StunSkillParameters(new([0.5f, 0.75f, 1f, 1.25f], "amount")),
        };
        config.AllUnitTraits[0] = new UnitTrait
        {
            name = "Medusa",
            skills = [new StoneSkill(), new ChangeTargetSkill()],
            skillParameters =
            [
                new StoneSkillParameters(new(0.5f, "castTime"), new(3f, "duration"), new(0f, "cooldown")),
                new ChangeTargetSkillParameters(new(true, "attackedAtleastOnce")),
            ],
        };
        return config;
    }

    [Fact]
    public void A_locked_skill_gives_no_copy_and_an_unlocked_one_a_new_copy_at_its_level()
    {
        var config = Config();

        // Unit level 5 has not reached row 9, so row 0 applies, and its entry at position 1 is -1.
        Assert.Null(UnitSkill.GetSkill(0, Rule, 5, 1, config));
        var first = UnitSkill.GetSkill(0, Rule, 20, 0, config);
        var second = UnitSkill.GetSkill(0, Rule, 20, 0, config);

        var stun = Assert.IsType<StunSkill>(first);
        Assert.NotSame(first, second);
        Assert.NotSame(config.AllUnitSkills[0].skill, first);
        // Unit level 20 reaches row 19, whose entry at position 0 is 2. Skill level 2 then reads
        // the third amount, 1.
        Assert.Equal(2, stun.Level);
        Assert.Equal(1f, ((StunSkillParameters)stun.Parameters!).Amount.GetValue(stun.Level));
    }

    [Fact]
    public void The_max_skill_level_is_the_one_of_the_highest_row()
    {
        // Row 29 is neither listed last nor holds the largest value, so the result 2 shows that
        // the row's unit level decides, not its place or the 3 in row 9.
        var rule = new UnitRule { SkillLevels = new() { [0] = [0], [29] = [2], [9] = [3] } };

        Assert.Equal(2, UnitSkill.GetMaxSkillLevel(rule, 0));
    }

    [Fact]
    public void Trait_skills_are_fresh_copies_at_level_zero_on_every_call()
    {
        var config = Config();

        var first = UnitTrait.GetSkills(0, config);
        var second = UnitTrait.GetSkills(0, config);

        Assert.Collection(first, skill => Assert.IsType<StoneSkill>(skill), skill => Assert.IsType<ChangeTargetSkill>(skill));
        Assert.All(first, skill => Assert.Equal(0, skill.Level));
        Assert.All(first.Zip(second), pair => Assert.NotSame(pair.First, pair.Second));
        // The parameters are not copied with the skill: the copy refers to the configuration's own
        // record, so a change to it would show in both.
        Assert.Same(config.AllUnitTraits[0].skillParameters[1], first[1].Parameters);
        // No trait has id 7, and the answer is an empty list, not null or an exception.
        Assert.Empty(UnitTrait.GetSkills(7, config));
    }
}
