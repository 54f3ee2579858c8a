/*
 * Checks the numbers that stat-changing passives produce on a fighter. A test adds skills to the
 * unit's controller and then makes the call that puts them to work, ApplyStatsSkills for plain
 * stats or StartEvents for the projectile boost, before it reads the result. The last test asks
 * the skills for their amounts directly, with no unit at all.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The stat passives change a unit's stats when they are applied, and add up.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class StatPassiveTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    /// <summary>
    /// Wraps a bare number as the parameter the skills take; percentages are given as whole
    /// numbers, so 25 means a quarter.
    /// </summary>
    private static SkillParameter<float> P(float value) => new(value, "amount");

    /// <summary>
    /// The expected values follow a share of amount / (100 + amount) taken off an interval of 1: 25
    /// takes 0.2 and 100 takes 0.5. Shares are summed, so twice 25 gives 1 - 0.4 = 0.6, where
    /// multiplying would give 0.64. With no skill the interval stays as it was.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 25f }, 0.8f)]
    [InlineData(new float[] { 25f, 25f }, 0.6f)]
    [InlineData(new float[] { 100f }, 0.5f)]
    [InlineData(new float[0], 1f)]
    public void Attack_speed_skills_shorten_the_interval_by_their_share_and_add_up(float[] amounts, float interval)
    {
        var unit = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f, attackSpeed: 1f);
        foreach (var amount in amounts)
            unit.SkillController.AddSkill(new IncreaseAttackSpeedSkill(new IncreaseAttackSpeedSkillParameters(P(amount)), 0));

        unit.SkillController.ApplyStatsSkills();

        Assert.Equal(interval, unit.Stats.AttackSpeed, 4);
    }

    [Fact]
    public void Percent_skills_multiply_their_stat_gear_amounts_add_to_it_and_critical_chances_add_up()
    {
        var unit = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f, range: 1.5f);
        var controller = unit.SkillController;
        controller.AddSkill(new IncreaseDamageSkill(new IncreaseDamageSkillParameters(P(10f)), 0));
        controller.AddSkill(new IncreaseDamageSkill(new IncreaseDamageSkillParameters(P(20f)), 0));
        controller.AddSkill(new IncreaseHealthSkill(new IncreaseHealthSkillParameters(P(50f)), 0));
        controller.AddSkill(new IncreaseAttackRangeAmountSkill(new IncreaseAttackRangeAmountSkillParameters(P(0.5f)), 0));
        controller.AddSkill(new IncreaseMovementSpeedAmountSkill(new IncreaseMovementSpeedAmountSkillParameters(P(100f)), 0));
        controller.AddSkill(new CriticalHitChanceSkill(new CriticalHitChanceSkillParameters(P(10f)), 0));
        controller.AddSkill(new CriticalHitChanceSkill(new CriticalHitChanceSkillParameters(P(5f)), 0));

        controller.ApplyStatsSkills();

        // Multiplying the two boosts one after the other would give 132 instead.
        Assert.Equal(130, unit.Stats.Damage.amount); // 100 × (1 + 0.1 + 0.2)
        Assert.Equal(1500, unit.Stats.Health);
        Assert.Equal(2f, unit.Stats.Range, 4);
        Assert.Equal(300f, unit.Stats.MovementSpeed, 4);
        // The skills bring 0.10 + 0.05; the remaining 0.05 is the unit's own chance.
        Assert.Equal(0.2f, unit.Stats.CriticalChance, 4);
    }

    [Fact]
    public void An_accuracy_boost_scales_the_projectiles_speed_and_reach_when_the_battle_starts()
    {
        var archer = _combat.Fighter(new ArrowAttack(1f), BattleSide.HOME, 0f);
        archer.SkillController.AddSkill(new AccuracyBoostSkill(new AccuracyBoostSkillParameters(P(20f), P(20f)), 0));

        // The boost is applied by the start events, not by ApplyStatsSkills, so a test that left
        // this call out would still read the unboosted values.
        archer.SkillController.StartEvents();

        Assert.Equal(1.2f, archer.Attack!.ProjectileSpeed, 4);
        Assert.Equal(1.2f, archer.Attack.ProjectileTargetRadius, 4);
    }

    /// <summary>
    /// The amount is rounded to the nearest whole number with halves going to the even one: 3.6
    /// gives 4, where cutting off would give 3, and 2.5 gives 2, where rounding halves up would
    /// give 3.
    /// </summary>
    [Theory]
    [InlineData(3.6f, 4)]
    [InlineData(2.5f, 2)]
    public void Marker_amounts_are_read_as_their_users_expect(float decrement, int read)
    {
        var skill = new ReduceDamageDecrementSkill(new ReduceDamageDecrementSkillParameters(P(decrement)), 0);
        var count = new IncreaseCountSkill(new IncreaseCountSkillParameters(P(2f)), 0);

        Assert.Equal(read, skill.GetAmount());
        Assert.Equal((UnitStats.Type.Count, 2f), count.GetValue());
        // A percentage comes back as a fraction here, 50 as 0.5, while the count above is handed
        // over unchanged.
        Assert.Equal(0.5f, new PushbackBoostSkill(new PushbackBoostSkillParameters(P(50f)), 0).GetAmount());
    }
}
