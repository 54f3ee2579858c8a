/*
 * Follows a stone from its cast to its end on a small battlefield. The constructor switches the
 * battle on, and the tests then drive time by hand through Step, which runs the scheduler and the
 * buffs of the units it is given. Casts are started with Activate, while some tests inflict
 * StonedDebuff directly to skip the cast. Times are in seconds and 50 steps make one second, which
 * is where the step counts come from.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The stone family: casting a stone, being stone, and the stones' end with their caster.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class StoneTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public StoneTests()
    {
        _combat.State.World.IsBattleOn = true;
        _combat.BuildTrees();
    }

    public void Dispose() => _combat.Dispose();

    private static SkillParameter<float> P(float value) => new(value, "amount");

    private static StoneSkill Stone(float cast = 1f, float duration = 3f, float cooldown = 2f) => new(new StoneSkillParameters(P(cast), P(duration), P(cooldown)), 0);

    // Steps of the battle as far as the stone goes: the scheduler's actions, then every unit's buffs.
    private void Step(int steps, params Unit[] units)
    {
        // The scheduler goes first, so a stone it lands in this step is already there when the
        // buffs are iterated. A unit that is not passed in gets no buff iteration, and its buffs
        // stand still.
        for (var i = 0; i < steps; i++)
        {
            _combat.State.World.Scheduler.Step();
            foreach (var unit in units)
                unit.BuffController.IterateBuffs();
        }
    }

    [Fact]
    public void A_stone_holds_its_unit_busy_and_stunned_refusing_every_buff_and_frees_it_after_its_steps()
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var target = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        var skill = Stone();

        skill.Activate(caster, target);
        Assert.Equal(1, caster.BusyCounter);
        // A cast of 1 second is 50 steps; one more makes sure that the stone has landed and the
        // caster is free.
        Step(51, caster, target);
        Assert.Equal(0, caster.BusyCounter);
        var stone = Assert.IsType<StonedDebuff>(Assert.Single(target.BuffController.Buffs));
        Assert.True(target.IsStunned);
        Assert.Equal(1, target.BusyCounter);
        // The stone must turn away helpful buffs too, so the heal may not show up beside it.
        target.Inflict(new HealBuff(5f, 1f, 10f));
        Assert.Single(target.BuffController.Buffs);

        // Uses the stone's own step count, so that a stone lasting even one step longer than that
        // fails the checks below.
        Step(stone.StoneSteps, caster, target);

        Assert.Empty(target.BuffController.Buffs);
        Assert.False(target.IsStunned);
        Assert.Equal(0, target.BusyCounter);
        Assert.False(target.BuffController.IsImmuneToNegativeBuffs);
        Assert.True(skill.UnderCooldown);
    }

    // The quick cast's stone lands at its fifth step, before its charge's sparkle at the tenth; the slow cast begins
    // between the two.
    [Fact]
    public void A_cast_begun_between_anothers_stone_and_its_charge_shows_each_charge_on_its_own_caster()
    {
        var effects = _combat.State.Scene.Add<UnitEffectManager>("UnitEffectManager");
        effects.HeadlessSource = () => false;
        var charged = new List<IEffectUnit?>();
        // Subscribed before the first cast so that no charge is missed. An effect that does not
        // follow a unit is recorded as null, which fails the comparison at the end.
        effects.EffectRecorded += (_, packed) =>
        {
            if (packed.NameParameter?.Name == StoneSkill.ChargeEffect)
                charged.Add((packed.PositionParameter as FollowUnitBonePositionParameter)?.Unit);
        };
        var quick = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var slow = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f, 2f);
        var first = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        var second = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f, 2f);

        Stone(cast: 0.1f).Activate(quick, first);
        // Seven steps put the start of the second cast after the first stone (step 5) and before
        // the first sparkle (step 10). If the sparkle looked up the latest caster, the list would
        // read slow, slow.
        Step(7, quick, slow, first, second);
        Stone(cast: 0.5f).Activate(slow, second);
        // The slow cast needs 25 steps, so 40 cover both its stone and the two outstanding
        // charges.
        Step(40, quick, slow, first, second);

        Assert.Equal([quick, slow], charged);
        Assert.All([first, second], target => Assert.Contains(target.BuffController.Buffs, b => b is StonedDebuff));
        Assert.Equal((0, 0), (quick.BusyCounter, slow.BusyCounter));
    }

    [Theory]
    [InlineData("stunned")]
    [InlineData("immune")]
    [InlineData("stoned")]
    public void No_stone_is_cast_by_a_stunned_caster_nor_on_an_immune_or_stoned_enemy(string why)
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var target = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        var skill = Stone();
        if (why == "immune")
            target.SkillController.AddSkill(new StoneImmunitySkill(new StoneImmunitySkillParameters(), 0));
        // The earlier stone belongs to a third unit, not to the caster under test, and it is part
        // of the count taken next.
        if (why == "stoned")
            target.Inflict(new StonedDebuff(_combat.Dummy(5f, side: BattleSide.HOME), 10f));
        var before = target.BuffController.Buffs.Count;

        skill.Activate(caster, target);
        if (why == "stunned")
        {
            // The stun arrives after Activate, while the cast is running. At 5 seconds it outlasts
            // the 60 steps, which in turn outlast the cast's 50. The other two cases are refused
            // at once and need no steps.
            caster.Inflict(new StunDebuff(5f));
            Step(60, caster, target);
        }

        Assert.Equal(before, target.BuffController.Buffs.Count);
        Assert.Equal(why == "stunned", skill.UnderCooldown); // a stunned caster still goes under cooldown
    }

    /// <summary>
    /// A delay of 2 seconds adds 100 steps to the 2 that an undelayed break takes.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 102)]
    public void The_casters_death_breaks_its_stones_at_once_or_after_its_delay(bool delayed, int stepsToFree)
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        caster.SkillController.AddSkill(new StoneCasterDeathSkill(new StoneCasterDeathSkillParameters(), 0));
        if (delayed)
            caster.SkillController.AddSkill(new StoneDelaySkill(new StoneDelaySkillParameters(P(2f)), 0));
        var target = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        // Ten seconds is 500 steps, so the stone cannot run out by itself within the test.
        target.Inflict(new StonedDebuff(caster, 10f));
        Step(1, target);

        // Events must not be ignored here, because the caster's death skill is what breaks the
        // stone.
        caster.Die(silently: true, ignoreEvents: false, EffectState.Normal);
        // Stops one step short: the target must still be stunned now and free after the next step,
        // which pins the break to an exact step.
        Step(stepsToFree - 1, target);
        Assert.True(target.IsStunned);
        Step(1, target);

        Assert.False(target.IsStunned);
        Assert.DoesNotContain(target.BuffController.Buffs, b => b is StonedDebuff);
    }
}
