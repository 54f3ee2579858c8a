/*
 * Puts two active skills through their cycle of Iterate, CanCast, StartCasting and further steps,
 * then inspects the units that appear on the home side. Duel sets up a caster and its target,
 * CastToTheEnd drives the cast until it finishes, and in those tests any home unit other than the
 * caster is a clone or copy. The skill is held by the test and not added to the caster's
 * SkillController, so the test has to iterate it. The choice of whom to copy is tested apart,
 * through the static Candidates method.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The skills that put new units on the field: the trickster's clone and the hallucination's copies.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class CloneAndCopySkillTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public CloneAndCopySkillTests()
    {
        _combat.State.World.IsBattleOn = true;
    }

    public void Dispose() => _combat.Dispose();

    private static SkillParameter<float> P(float value) => new(value, "amount");

    /// <summary>
    /// The hit count is the last parameter and the only one that varies between the tests.
    /// </summary>
    private static TricksterSkill Trickster(int hits = 1) =>
        new(new TricksterSkillParameters(P(0f), P(0.2f), P(0f), P(10f), P(1f), new SkillParameter<int>(hits, "InvisibilityHitCount")), 0);

    private static HallucinationSkill Hallucination(float duration) =>
        new(new HallucinationSkillParameters(P(0f), P(0.2f), P(10f), P(duration)), 0);

    /// <summary>
    /// The trees are built once both units stand on the field, and the target is then set by hand,
    /// so the cast does not rest on a target search.
    /// </summary>
    private (Unit Caster, Unit Enemy) Duel()
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var enemy = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 3f);
        _combat.BuildTrees();
        caster.AttackTarget!.ForceUnit(enemy);
        return (caster, enemy);
    }

    /// <summary>
    /// Builds a new list on each call, so a result that a test keeps does not change when units
    /// join or die later.
    /// </summary>
    private List<Unit> Home() => [.. _combat.State.Field.LiveUnitsOf(BattleSide.HOME)];

    // The loop's order: the units' skills step, then the step counter runs what is due.
    private void Step(ActiveSkill skill)
    {
        skill.Iterate(true);
        _combat.State.World.Scheduler.Step();
    }

    /// <summary>
    /// The first Iterate lets the skill become ready, which CanCast needs. The limit of 30 steps
    /// keeps a cast that does not finish from looping for ever.
    /// </summary>
    private void CastToTheEnd(ActiveSkill skill, Unit caster, Unit enemy)
    {
        skill.Iterate(true);
        Assert.True(skill.CanCast(caster));
        skill.StartCasting(caster, enemy);
        for (var i = 0; i < 30 && skill.IsCasting; i++)
            Step(skill);
    }

    [Fact]
    public void The_trickster_cannot_trick_again_while_its_clone_lives()
    {
        var (caster, enemy) = Duel();
        var skill = Trickster();

        CastToTheEnd(skill, caster, enemy);
        var clone = Assert.Single(Home(), unit => !ReferenceEquals(unit, caster));
        skill.Iterate(true);
        // The skill is ready again by now, so the refusal comes from the living clone and not from
        // the cooldown. The clone's death lifts it without a further step.
        Assert.True(skill.IsReady);
        Assert.False(skill.CanCast(caster));

        clone.Die(silently: true, ignoreEvents: false, EffectState.Normal);

        Assert.True(skill.CanCast(caster));
    }

    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(250, 250)]
    public void The_clone_has_no_skill_and_the_casters_share_of_health(int casterHealth, int cloneHealth)
    {
        var (caster, enemy) = Duel();
        // Brings the caster from 1000 down to the wanted health: 750 damage leaves 250. The block
        // skill is added only afterwards, so it cannot interfere with this damage, and it gives
        // the caster a skill that the clone must not take over.
        caster.DealDamage(new Damage(1000 - casterHealth, EffectState.Normal), caster, DamageCause.None, null, null);
        caster.SkillController.AddSkill(new BlockChanceSkill(new BlockChanceSkillParameters(P(100f)), 0));

        CastToTheEnd(Trickster(), caster, enemy);

        var clone = Assert.Single(Home(), unit => !ReferenceEquals(unit, caster));
        Assert.Equal(cloneHealth, clone.CurrentHealth);
        Assert.Empty(clone.SkillController.Skills);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_trick_hides_the_caster_for_its_hit_count_and_dashes_it_at_the_enemy(int hits)
    {
        var (caster, enemy) = Duel();

        CastToTheEnd(Trickster(hits), caster, enemy);

        Assert.True(caster.InStealth);
        // The trick hides the caster through a skill it adds to it. No hit has been used yet, so
        // CurrentAmount still equals the parameter.
        Assert.Equal(hits, Assert.Single(caster.SkillController.Skills.OfType<InvisibilityHitCountSkill>()).CurrentAmount);
        Assert.True(caster.BuffController.HasBuff(typeof(LightChargeBuff), null));
    }

    /// <summary>
    /// Durations become steps at 50 to a second. 0.01 seconds is only half a step and counts as a
    /// whole one.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0.01f, 1)]
    public void A_hallucination_is_struck_down_after_its_duration_in_steps(float duration, int steps)
    {
        var (caster, enemy) = Duel();
        var skill = Hallucination(duration);
        CastToTheEnd(skill, caster, enemy);
        var copies = Home().Where(unit => !ReferenceEquals(unit, caster)).ToList();
        Assert.NotEmpty(copies);

        // Runs one step fewer than the duration, counted from the end of the cast; with a single
        // step the loop does not run at all.
        for (var i = 1; i < steps; i++)
            Step(skill);
        Assert.All(copies, copy => Assert.True(copy.CurrentHealth > 0));
        Step(skill);

        // Struck down: the copy dies at its own next step.
        Assert.All(copies, copy => Assert.Equal(0, copy.CurrentHealth));
    }

    [Fact]
    public void The_copies_deal_no_damage_take_no_heal_and_hold_only_the_mind_control_immunity()
    {
        var (caster, enemy) = Duel();

        CastToTheEnd(Hallucination(5f), caster, enemy);

        var copy = Home().First(unit => !ReferenceEquals(unit, caster));
        Assert.False(copy.CanDealDamage);
        Assert.False(copy.Healable);
        Assert.IsType<MindControlImmunitySkill>(Assert.Single(copy.SkillController.Skills));
    }

    /// <summary>
    /// With both allies mergeable, the single one wins. With neither, the candidate list is empty,
    /// even though the caster is among the units passed in; the word "caster" stands for that case.
    /// </summary>
    [Theory]
    [InlineData(false, false, "caster")]
    [InlineData(true, false, "single")]
    [InlineData(false, true, "group")]
    [InlineData(true, true, "single")]
    public void A_hallucination_copies_a_mergeable_single_ally_else_a_mergeable_group_else_the_caster(bool single, bool group, string copied)
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var singleAlly = _combat.Fighter(new StabAttack(), BattleSide.HOME, -2f);
        var groupAlly = _combat.Fighter(new StabAttack(), BattleSide.HOME, -3f);
        // Manpower 1 makes this ally a single unit and 3 makes the other a group, while CanMerge
        // decides whether each may be copied.
        singleAlly.UnitType.rule = new UnitRule { Name = "Single", CanMerge = single, Manpower = 1 };
        groupAlly.UnitType.rule = new UnitRule { Name = "Group", CanMerge = group, Manpower = 3 };

        var candidates = HallucinationSkill.Candidates(caster, [caster, singleAlly, groupAlly]);

        var expected = copied switch { "single" => [singleAlly], "group" => [groupAlly], _ => new List<Unit>() };
        Assert.Equal(expected, candidates);
    }
}
