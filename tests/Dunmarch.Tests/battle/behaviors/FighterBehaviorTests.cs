/*
 * Checks how a FighterBehavior steers a unit: when it walks or stands, which way it faces, and how
 * its mass changes during an attack. Each test places units in a CombatTestState, calls BuildTrees
 * once they stand, and then steps only the fighter under test. BuildTrees is called again whenever
 * a test adds units before another step. Results are read from the unit's velocity, mass and
 * Facing.
 */
using System.Numerics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Behaviors;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class FighterBehaviorTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test case, so units never carry over from one
    /// case to the next; Dispose ends the state afterwards.
    /// </summary>
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    /// <summary>A walking fighter (speed 2, reach 1.5, one attack a second) that cannot attack while moving.</summary>
    private Unit Walker(float x, BattleSide side = BattleSide.HOME)
    {
        var unit = _combat.Fighter(new StabAttack(), side, x);
        unit.ReplaceMove(new ConstantMove());
        return unit;
    }

    [Fact]
    public void A_fighter_walks_at_its_speed_towards_the_nearest_enemy_and_stands_once_none_is_left()
    {
        var fighter = Walker(0f);
        var enemy = _combat.Dummy(5f);
        _combat.BuildTrees();

        _combat.Step(fighter); // the move direction is set at the end of a step and used by the next
        _combat.Step(fighter);
        Assert.Equal(new Vector2(2f, 0f), fighter.Rigidbody.Velocity);

        // One step is enough to stop, unlike the two needed to start walking.
        enemy.Die(silently: true, ignoreEvents: true, default);
        _combat.Step(fighter);
        Assert.Equal(Vector2.Zero, fighter.Rigidbody.Velocity);
    }

    [Fact]
    public void A_fighter_that_cannot_attack_while_moving_stands_through_its_attack_and_is_heavier_meanwhile()
    {
        var fighter = Walker(0f);
        // At 1.5 the enemy stands exactly at the fighter's reach, which already counts as
        // attackable.
        _combat.Dummy(1.5f);
        _combat.BuildTrees();

        _combat.Step(fighter);
        _combat.Step(fighter);

        Assert.True(fighter.Attack!.IsAttacking);
        Assert.Equal(Vector2.Zero, fighter.Rigidbody.Velocity);
        Assert.Equal(fighter.UnitType.weight * 3, fighter.Rigidbody.Mass);
    }

    [Fact]
    public void A_fighter_told_not_to_attack_walks_on_and_never_starts_an_attack()
    {
        var fighter = Walker(0f);
        _combat.Dummy(1.5f);
        _combat.BuildTrees();
        // The layout matches the attack test above, so this flag alone accounts for the walking
        // and the unchanged mass.
        fighter.Behavior!.DontAttack = true;

        _combat.Step(fighter);
        _combat.Step(fighter);

        Assert.False(fighter.Attack!.IsAttacking);
        Assert.Equal(new Vector2(2f, 0f), fighter.Rigidbody.Velocity);
        Assert.Equal(fighter.UnitType.weight, fighter.Rigidbody.Mass);
    }

    [Fact]
    public void A_pushed_fighter_walks_at_half_a_unit_a_second_and_keeps_its_facing()
    {
        var fighter = Walker(0f);
        _combat.Dummy(5f);
        _combat.BuildTrees();
        _combat.Step(fighter);
        Assert.Equal(1, fighter.Facing);
        fighter.Behavior!.SetForceMove(true);
        // This enemy is nearer than the one at 5 and on the other side, so a fighter turning to
        // its nearest enemy would face −1. The velocity still points right because a step walks in
        // the direction set by the step before.
        _combat.Dummy(-3f);
        _combat.BuildTrees();

        _combat.Step(fighter);

        Assert.Equal(new Vector2(0.5f, 0f), fighter.Rigidbody.Velocity);
        Assert.Equal(1, fighter.Facing);
    }

    /// <summary>
    /// Only the horizontal offset counts: at (0.29, 0.5) the enemy is about 0.58 away, yet the
    /// fighter does not turn. The limit is 0.3 and reaching it is enough to turn. Facing starts at
    /// 0, so 0 means it has not turned yet.
    /// </summary>
    [Theory]
    [InlineData(2f, 1)]
    [InlineData(-2f, -1)]
    [InlineData(0.29f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(-0.29f, 0)]
    public void A_fighter_faces_its_enemy_unless_it_is_within_the_tolerance(float enemyX, int facing)
    {
        var fighter = Walker(0f);
        _combat.Dummy(enemyX, 0.5f);
        _combat.BuildTrees();

        _combat.Step(fighter);

        Assert.Equal(facing, fighter.Facing);
    }

    [Fact]
    public void A_fighter_without_an_enemy_keeps_the_way_it_last_faced_and_an_alliance_boss_always_faces_left()
    {
        var fighter = Walker(0f);
        var enemy = _combat.Dummy(-2f);
        _combat.BuildTrees();
        _combat.Step(fighter);
        Assert.Equal(-1, fighter.Facing);
        enemy.Die(silently: true, ignoreEvents: true, default);
        _combat.Step(fighter);
        Assert.Equal(-1, fighter.Facing);

        var boss = Walker(5f, BattleSide.AWAY);
        boss.UnitType.rule = new UnitRule { Name = "Boss", Type = UnitRule.RuleType.AllianceBoss };
        // The boss at 5 has its nearest enemy at 8, on the right, so facing −1 can only come from
        // the rule.
        _combat.Dummy(8f, side: BattleSide.HOME);
        _combat.BuildTrees();
        _combat.Step(boss);
        Assert.Equal(-1, boss.Facing);
    }

    /// <summary>
    /// The targets are objects, so a clone sharing them would let one unit's choice of target
    /// change another's.
    /// </summary>
    [Fact]
    public void A_clone_has_targets_of_its_own()
    {
        var prototype = new FighterBehavior();
        var clone = prototype.Clone();

        Assert.IsType<FighterBehavior>(clone);
        Assert.NotSame(prototype.AttackTarget, clone.AttackTarget);
        Assert.NotSame(prototype.MoveTarget, clone.MoveTarget);
    }
}
