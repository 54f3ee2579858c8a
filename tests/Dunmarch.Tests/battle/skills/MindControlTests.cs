/*
 * Casts mind control on small fields of fighters and checks which side they stand on and how many
 * groups the skill counts as held. Fighters are placed first, then the trees are built, then a
 * skill is asked for a target or cast. A cast needs two clocks moved together, the scheduler and
 * the skill's own Iterate, which CastToTheEnd does. Units held through a debuff change side at
 * once when it is inflicted, but are given back only when their buffs are stepped, which StepBuffs
 * does by hand.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>Mind control: who is taken over, how many groups a caster holds, and how units are given back.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class MindControlTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public MindControlTests()
    {
        // The skills are cast here without starting a battle, so the flag is set by hand.
        _combat.State.World.IsBattleOn = true;
    }

    public void Dispose() => _combat.Dispose();

    private static SkillParameter<float> P(float value) => new(value, "amount");

    /// <summary>
    /// Only the cast time varies between tests. The leading 0 lets a new skill be cast after a
    /// single Iterate, on which CastToTheEnd relies.
    /// </summary>
    private static MindControlSkill Skill(float cast = 1f) => new(new MindControlSkillParameters(P(0f), P(cast), P(5f), P(10f)), 0);

    /// <summary>
    /// Writes the private group id by reflection, since the fighters are made one at a time.
    /// Renaming the field would still compile, but GetField would then return null and the tests
    /// using this helper would throw.
    /// </summary>
    private static Unit InGroup(Unit unit, int group)
    {
        typeof(Unit).GetField("_unitGroupUniqueId", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(unit, group);
        return unit;
    }

    private void StepBuffs(params Unit[] units)
    {
        foreach (var unit in units)
            unit.BuffController.IterateBuffs();
    }

    // Readies the skill and casts it to its end.
    private void CastToTheEnd(Unit caster, MindControlSkill skill)
    {
        skill.Iterate(true);
        Assert.True(skill.CanCast(caster));
        skill.StartCasting(caster, null);
        // The default cast of 1 s takes 50 steps, so 60 leaves room for it to end, and the bound
        // keeps a cast that never ends from hanging the test.
        for (var i = 0; i < 60 && skill.IsCasting; i++)
        {
            _combat.State.World.Scheduler.Step();
            skill.Iterate(true);
        }
    }

    /// <summary>
    /// The barred enemy stands at 1 and the free one at 4, so a search that ignored the bar would
    /// have the nearer one to pick.
    /// </summary>
    [Theory]
    [InlineData("stealth")]
    [InlineData("stoned")]
    [InlineData("negative immune")]
    [InlineData("immunity skill")]
    public void An_enemy_in_stealth_stoned_or_immune_is_never_chosen(string why)
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var near = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        var far = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 4f);
        _combat.BuildTrees();
        switch (why)
        {
            case "stealth": near.StartStealth(); break;
            // The debuff is stepped once after being inflicted, so that it is in force before the
            // target is searched.
            case "stoned": near.Inflict(new StonedDebuff(caster, 10f)); StepBuffs(near); break;
            case "negative immune": near.BuffController.IsImmuneToNegativeBuffs = true; break;
            default: near.SkillController.AddSkill(new MindControlImmunitySkill(new MindControlImmunitySkillParameters(), 0)); break;
        }

        Assert.Same(far, Skill().GetNextTarget(caster));
    }

    /// <summary>
    /// A count of 0 stands for a caster without the extra skill, which may hold one group. Three
    /// enemies in three groups are offered, one more than the largest allowance, so it is the limit
    /// that stops the casts and not a lack of targets.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void A_caster_holds_one_group_or_as_many_as_its_multiple_targets_skill_says(int count, int groups)
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        if (count > 0)
            caster.SkillController.AddSkill(new MultipleMindControlTargetsSkill(new MultipleMindControlTargetsSkillParameters(P(count)), 0));
        // Distinct ids 10, 11 and 12 make each enemy a group of its own; a shared id would let one
        // cast count for several units.
        for (var i = 0; i < 3; i++)
            InGroup(_combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f + i), 10 + i);
        _combat.BuildTrees();
        var skill = Skill();

        var casts = 0;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            skill.Iterate(true);
            // Runs out the cooldown left by the cast before. The bound ends the wait if the skill
            // never becomes ready.
            for (var i = 0; i < 600 && !skill.IsReady; i++)
                skill.Iterate(true);
            // Being ready is not enough: once the allowed groups are held the skill refuses, and
            // the attempt passes without a cast.
            if (!skill.CanCast(caster))
                continue;
            CastToTheEnd(caster, skill);
            casts++;
        }

        Assert.Equal(groups, casts);
        Assert.Equal(groups, skill.ControlledGroupCount);
        // The extra one is the caster itself, so two groups held means three living units on its
        // side.
        Assert.Equal(groups + 1, _combat.State.Field.LiveUnitsOf(BattleSide.HOME).Count);
    }

    /// <summary>
    /// The cast itself runs to its end, but the target's certain spell denial turns the debuff
    /// away. The slot must stay free, or a refused target would use up the caster's only group.
    /// </summary>
    [Fact]
    public void A_refused_take_over_holds_no_group_slot()
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var target = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        target.SkillController.AddSkill(new DenySpellChanceSkill(new DenySpellChanceSkillParameters(new(100f, "chance")), 0));
        _combat.BuildTrees();
        var skill = Skill();

        CastToTheEnd(caster, skill);

        Assert.Equal(0, skill.ControlledGroupCount);
        Assert.Equal(BattleSide.AWAY, target.Side);
    }

    [Fact]
    public void A_cast_shorter_than_the_choice_casts_on_the_targets_an_earlier_cast_chose()
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var target = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        _combat.BuildTrees();
        // A cast of 0.1 s is over after about 5 steps, before the skill has chosen its targets.
        var skill = Skill(cast: 0.1f);

        CastToTheEnd(caster, skill);
        var afterFirst = target.Side;
        for (var i = 0; i < 25; i++)
            _combat.State.World.Scheduler.Step(); // the first cast's choice comes after it ended
        // No step runs between this start and the finish, so the second cast cannot choose for
        // itself; the target it takes over must come from the first cast's late choice.
        skill.StartCasting(caster, null);
        skill.FinishCasting(success: true);

        Assert.Equal(BattleSide.AWAY, afterFirst); // the first cast had no targets yet
        Assert.Equal(BattleSide.HOME, target.Side);
    }

    [Fact]
    public void The_casters_death_gives_back_every_unit_it_holds_at_the_next_stepping()
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        caster.SkillController.AddSkill(new MindControllCasterDeathSkill(new MindControllCasterDeathSkillParameters(), 0));
        var target = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        _combat.BuildTrees();
        target.Inflict(new MindControllDebuff(caster, null, 5f));
        Assert.Equal(BattleSide.HOME, target.Side);

        // Events must not be ignored here, because the skill that releases the held units acts on
        // its owner's death.
        caster.Die(silently: true, ignoreEvents: false, EffectState.Normal);
        // The death alone changes nothing yet; the unit goes back to its side only when its own
        // buffs are stepped.
        Assert.Equal(BattleSide.HOME, target.Side);
        StepBuffs(target);

        Assert.Equal(BattleSide.AWAY, target.Side);
    }

    /// <summary>
    /// Half of 5 is 2.5 and gives 3. A share above 100 is capped by the number of enemies: 150
    /// percent of 4 would be 6, but 4 are taken.
    /// </summary>
    [Theory]
    [InlineData(50f, 5, 3)]
    [InlineData(100f, 4, 4)]
    [InlineData(150f, 4, 4)]
    public void Taking_over_all_takes_the_share_of_the_enemies_rounded_up(float amount, int enemies, int taken)
    {
        var skill = new MindControllAllSkill(new MindControllAllSkillParameters(P(0f), P(1f), P(10f), P(amount), P(5f)), 0);

        Assert.Equal(taken, skill.CountOf(enemies));
    }

    /// <summary>
    /// A draw from the battle's generator would shift every later result in the same battle, so the
    /// shuffle has to leave its count untouched. The test checks how many are taken, 50 percent of
    /// 4, and not which ones.
    /// </summary>
    [Fact]
    public void Taking_over_all_shuffles_without_drawing_from_the_battles_generator()
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var enemies = Enumerable.Range(1, 4).Select(x => _combat.Fighter(new StabAttack(), BattleSide.AWAY, x)).ToList();
        _combat.BuildTrees();
        caster.AttackTarget!.ForceUnit(enemies[0]);
        var skill = new MindControllAllSkill(new MindControllAllSkillParameters(P(0f), P(0.3f), P(10f), P(50f), P(5f)), 0);
        skill.Iterate(true);
        var draws = _combat.State.World.Random.DrawCount;

        skill.StartCasting(caster, null);
        // The cast of 0.3 s is 15 steps, so 20 carry it past its end; the scheduler alone is
        // enough to complete it.
        for (var i = 0; i < 20; i++)
            _combat.State.World.Scheduler.Step();

        Assert.Equal(2, enemies.Count(e => e.Side == BattleSide.HOME));
        Assert.Equal(draws, _combat.State.World.Random.DrawCount);
    }
}
