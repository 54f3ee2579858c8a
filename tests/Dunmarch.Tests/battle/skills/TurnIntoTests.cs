/*
 * Covers turning a unit into an enemy's kind: the level of the copy, the choice of a target, a
 * cancelled cast and the way back. Level and centre rules are checked by direct calls, the rest on
 * a battlefield with the battle switched on. For the way back the tests build the turned state by
 * hand, with a dead caster and living members that each carry a TurnBackSkill naming it, and then
 * fire the match end events.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>Turning into an enemy's kind and back.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class TurnIntoTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public TurnIntoTests()
    {
        _combat.State.World.IsBattleOn = true;
    }

    public void Dispose() => _combat.Dispose();

    private static SkillParameter<float> P(float value) => new(value, "amount");

    private static TurnIntoSkill Skill(float level = 80f) => new(new TurnIntoSkillParameters(P(0f), P(1f), P(10f), P(level)), 0);

    /// <summary>
    /// The default skill takes 80 percent: 10 gives 8, 5 gives 4, and 7 gives 5.6, which becomes 6
    /// and not 5.
    /// </summary>
    [Theory]
    [InlineData(10, 8)]
    [InlineData(5, 4)]
    [InlineData(7, 6)]
    public void The_copy_takes_its_share_of_the_enemys_level_rounded_half_to_even(int enemyLevel, int level)
    {
        Assert.Equal(level, Skill().LevelOf(enemyLevel));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)] // the attack target is immune, another enemy makes the cast possible
    [InlineData(true, true, false)]
    public void A_turn_into_needs_an_enemy_without_the_immunity(bool targetImmune, bool otherImmune, bool castable)
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var target = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        var other = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 3f);
        _combat.BuildTrees();
        // Forces the nearer enemy as attack target, so the second row has to look past it to the
        // other one.
        caster.AttackTarget!.ForceUnit(target);
        if (targetImmune)
            target.SkillController.AddSkill(new TurnIntoImmunitySkill(new TurnIntoImmunitySkillParameters(), 0));
        if (otherImmune)
            other.SkillController.AddSkill(new TurnIntoImmunitySkill(new TurnIntoImmunitySkillParameters(), 0));

        Assert.Equal(castable, TurnIntoSkill.GetNextTarget(caster) is not null);
    }

    [Fact]
    public void A_turned_group_turns_back_into_one_unit_where_the_survivor_nearest_its_centre_stands()
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, -5f);
        // The list has to be built once with ToList: the query places a fighter for each position
        // whenever it is walked, so walking it again would put more units on the field.
        var members = new[] { new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(2f, 1f) }
            .Select(p => _combat.Fighter(new StabAttack(), BattleSide.HOME, p.X, p.Y)).ToList();
        _combat.BuildTrees();
        foreach (var member in members)
            member.SkillController.AddSkill(new TurnBackSkill(new TurnBackSkillParameters(new SkillParameter<Unit>(caster, "")), 0));
        // The caster has to be dead before the match ends, or it would be counted among the live
        // units below. Its events are ignored so that only the turning back acts.
        caster.Die(silently: true, ignoreEvents: true, EffectState.Spawn);

        // One member's events are enough to turn back the whole group.
        members[0].SkillController.MatchEndEvents();

        var back = Assert.Single(_combat.State.Field.LiveUnitsOf(BattleSide.HOME));
        Assert.Equal(caster.Type, back.Type);
        Assert.Equal(new Vector2(2f, 1f), back.Position); // the centre is (2, 1/3): (2, 1) is 2/3 away, the others 2.03
        // The others lose their skill, so their own match end events cannot bring the caster back
        // a second time.
        Assert.All(members.Skip(1), m => Assert.Null(m.SkillController.GetSkill<TurnBackSkill>()));
    }

    [Fact]
    public void The_centre_rule_takes_the_first_of_the_nearest_positions()
    {
        // The centre is (1, 0) and both units are 1 away from it. The first keeps the tie, so a
        // comparison that let an equal distance replace the best would return (2, 0).
        var units = new[] { new Vector2(0f, 0f), new Vector2(2f, 0f) }.Select(p => _combat.Dummy(p.X, p.Y)).ToList();

        Assert.Equal(Vector2.Zero, TurnBackSkill.NearestToCentre(units));
    }

    [Fact]
    public void A_cancelled_cast_with_no_enemy_of_any_power_transforms_nothing_and_frees_the_caster()
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var target = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        _combat.BuildTrees();
        caster.AttackTarget!.ForceUnit(target);
        var skill = Skill();
        skill.Iterate(true);

        skill.StartCasting(caster, target);
        Assert.Equal(1, caster.BusyCounter);
        skill.CancelCasting();
        // Only the scheduler runs, for 1.6 seconds, so whatever the cast left there has time to
        // act. The counter is read after that and not directly after the cancel.
        for (var i = 0; i < 80; i++)
            _combat.State.World.Scheduler.Step();

        Assert.Equal(0, caster.BusyCounter);
        Assert.True(caster.IsAlive);
        // One live unit, and the same one: it was neither replaced nor joined by a copy.
        Assert.Equal([caster], _combat.State.Field.LiveUnitsOf(BattleSide.HOME));
    }
}
