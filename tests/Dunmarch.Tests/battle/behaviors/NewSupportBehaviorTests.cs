/*
 * Checks the state machine of NewSupportBehavior, which moves between Regroup, Follow, Idle,
 * Attack and Chase according to its group and the enemies it sees. Init makes the first decision,
 * so a test places the other units first, then calls Support and can read CurrentState without a
 * step. Later decisions come at ThinkInterval, wait while an attack runs, and are made at once
 * when the unit changes side. Steps carry the decision over into targets and velocity.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Behaviors;

[Collection(CoreStateCollection.Name)]
public sealed class NewSupportBehaviorTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    /// <summary>A walking support unit of a new type (reach 1.5, speed 2) at (x, y).</summary>
    private Unit Support(float x, float y = 0f, BattleSide side = BattleSide.HOME, int type = -1)
    {
        var state = _combat.State;
        // A negative type registers a new one; passing an existing index places another unit of
        // that type, which the test with two support units relies on.
        if (type < 0)
        {
            var unitType = state.AddType("Support" + state.Config.AllUnitTypes!.Count, new UnitLevelStats(1, 1000, 0, 100, 1.5f, 1f, 200f));
            unitType.prototype!.Attack = new StabAttack();
            unitType.prototype.Behavior = new NewSupportBehavior();
            unitType.prototype.Move = new ConstantMove();
            type = state.Config.AllUnitTypes.Count - 1;
        }
        var unit = state.PlaceEnemy(new Vector2(x, y), type, side);
        unit.Behavior!.Init(unit);
        return unit;
    }

    private static NewSupportBehavior Of(Unit unit) => (NewSupportBehavior)unit.Behavior!;

    [Fact]
    public void A_support_unit_far_from_its_group_regroups_to_the_centre_even_with_an_enemy_in_reach()
    {
        // Units placed during a battle share one group id, so the support unit counts in its own group.
        _combat.Dummy(6f, 0.5f, BattleSide.HOME);
        _combat.Dummy(6f, -0.5f, BattleSide.HOME);
        // One unit away and so within the reach of 1.5: without the rule to regroup first, this
        // enemy would be attacked.
        _combat.Dummy(-1f);
        var support = Support(0f);

        Assert.Equal(NewSupportBehavior.State.Regroup, Of(support).CurrentState);
        // The centre includes the support unit itself: x is (6 + 6 + 0) / 3 = 4, and the two y
        // offsets cancel out.
        Assert.Equal(new Vector2(4f, 0f), Of(support).MovePosition);
        Assert.Equal(3, Of(support).Team.Count);

        _combat.Step(support);
        Assert.True(support.MoveTarget!.IsPositionForced);
        Assert.Equal(new Vector2(4f, 0f), support.MoveTarget.GetPosition());
    }

    [Fact]
    public void A_support_unit_in_place_without_enemies_follows_to_its_tactical_position_then_idles()
    {
        _combat.Dummy(0f, 0.5f, BattleSide.HOME);
        var support = Support(0f, -0.5f);
        var behavior = Of(support);

        // No enemy group: away from the home side's stand-in enemy at (−10, 0), 1.5 past the group's centre.
        Assert.Equal(NewSupportBehavior.State.Follow, behavior.CurrentState);
        Assert.Equal(new Vector2(1.5f, 0f), behavior.MovePosition);

        _combat.Step(support);
        _combat.Step(support); // a walk uses the direction the step before set
        Assert.Equal(NewSupportBehavior.State.Follow, behavior.CurrentState);
        // From (0, −0.5) to (1.5, 0) the offset is (1.5, 0.5); normalized and multiplied by the
        // speed of 2, it gives about (1.90, 0.63).
        Assert.Equal(Vector2.Normalize(new Vector2(1.5f, 0.5f)) * 2f, support.Rigidbody.Velocity);

        // With the two steps above this makes ThinkInterval + 1 steps, enough to pass the next
        // decision after the one in Init.
        for (var i = 0; i < NewSupportBehavior.ThinkInterval - 1; i++)
            _combat.Step(support);

        // Two decisions in a row found the same tactical position: it idles.
        Assert.Equal(NewSupportBehavior.State.Idle, behavior.CurrentState);
        Assert.Equal(Vector2.Zero, support.Rigidbody.Velocity);
    }

    /// <summary>
    /// An enemy at 1.5 is exactly in reach and is attacked with or without a group. At 4 it is out
    /// of reach: a unit with a group stays with it, and one without a group goes after the enemy.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true, NewSupportBehavior.State.Attack)]
    [InlineData(1.5f, false, NewSupportBehavior.State.Attack)]
    [InlineData(4f, true, NewSupportBehavior.State.Follow)]
    [InlineData(4f, false, NewSupportBehavior.State.Chase)]
    public void A_seen_enemy_is_attacked_in_reach_and_chased_from_afar_only_without_a_group(float enemyX, bool withGroup, NewSupportBehavior.State expected)
    {
        if (withGroup)
            _combat.Dummy(0f, 0.2f, BattleSide.HOME);
        var enemy = _combat.Dummy(enemyX);
        var support = Support(0f);
        var behavior = Of(support);

        Assert.Equal(expected, behavior.CurrentState);
        if (expected == NewSupportBehavior.State.Attack)
        {
            Assert.Same(enemy, behavior.EnemyTarget);
            Assert.Same(enemy, support.AttackTarget!.GetUnit());
        }
        if (expected == NewSupportBehavior.State.Chase)
            Assert.Same(enemy, behavior.MoveUnit);
    }

    [Fact]
    public void An_enemy_near_the_group_is_chased_and_the_attack_ends_when_the_enemy_dies()
    {
        _combat.Dummy(0f, 0f, BattleSide.HOME);
        var enemy = _combat.Dummy(1f, 0f);
        // The enemy is about 1.89 away, beyond the reach of 1.5, so it cannot be attacked from
        // here. It is only 1 from the ally, which makes the unit chase it although it has a group.
        var support = Support(0f, 1.6f);
        var behavior = Of(support);
        Assert.Equal(NewSupportBehavior.State.Chase, behavior.CurrentState);
        Assert.Same(enemy, support.MoveTarget!.GetUnit());

        enemy.Die(silently: true, ignoreEvents: true, default);
        // A single step after the death must be enough to leave Chase and clear MoveUnit.
        _combat.Step(support);

        Assert.NotEqual(NewSupportBehavior.State.Chase, behavior.CurrentState);
        Assert.Null(behavior.MoveUnit);
    }

    [Fact]
    public void Two_support_units_of_one_type_never_pick_each_other_as_their_group()
    {
        var first = Support(0f);
        // The first support unit and the dummy are both 0.5 away from this one, so distance alone
        // gives no reason to prefer the dummy.
        var second = Support(0.5f, type: first.Type);
        var other = _combat.Dummy(1f, 0f, BattleSide.HOME);

        var behavior = Of(second);
        Assert.Same(other, behavior.FindNearestUnit(BattleSide.HOME));
        // No unit stands on the away side, so the search returns null.
        Assert.Null(Of(first).FindNearestUnit(BattleSide.AWAY));
    }

    /// <summary>
    /// A range of 2 reveals an enemy at 1.9 but not at 2.1, and a range of 0 reveals nothing.
    /// CanSeeUnit and FindNearestEnemy must agree in each case.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(0.01f, 0.05f, false)]
    [InlineData(2f, 1.9f, true)]
    [InlineData(2f, 2.1f, false)]
    public void A_stealthed_enemy_is_seen_only_inside_a_detection_range_above_the_least(float detection, float distance, bool seen)
    {
        var enemy = _combat.Dummy(distance);
        enemy.StartStealth();
        var support = Support(0f);
        // Set after Init, which is enough here because both queries below work out their answer
        // when called.
        support.SetStealthDetectionRange(detection);

        Assert.Equal(seen, Of(support).CanSeeUnit(enemy));
        Assert.Equal(seen, Of(support).FindNearestEnemy() is not null);
    }

    [Fact]
    public void A_support_unit_that_changes_side_rebuilds_its_group_and_targets_at_once()
    {
        var ally = _combat.Dummy(0f, 0.2f, BattleSide.HOME);
        var enemy = _combat.Dummy(1.5f);
        var support = Support(0f);
        _combat.BuildTrees();
        Assert.Same(enemy, support.AttackTarget!.GetUnit());
        Assert.Equal(NewSupportBehavior.State.Attack, Of(support).CurrentState);

        // No step follows the switch, so the new group, state and target must already be in place
        // when SwitchTeams returns.
        Assert.True(support.SwitchTeams());

        var behavior = Of(support);
        Assert.Equal(BattleSide.AWAY, support.Side);
        // The comparison is ordered: the former enemy comes first, then the unit itself.
        Assert.Equal([enemy, support], behavior.Team);
        Assert.Equal(NewSupportBehavior.State.Attack, behavior.CurrentState);
        // The former ally, 0.2 away, is now the enemy in reach.
        Assert.Same(ally, support.AttackTarget!.GetUnit());
    }

    [Fact]
    public void A_decision_waits_while_an_attack_runs()
    {
        var enemy = _combat.Dummy(1.5f);
        var support = Support(0f);
        _combat.Step(support);
        Assert.True(support.Attack!.IsAttacking);

        _combat.Dummy(0f, 0.2f, BattleSide.HOME); // a group appears: no new decision while the attack runs
        // Runs for at most one ThinkInterval and stops early once the attack is over, since a new
        // decision is allowed from then on.
        for (var i = 0; i < NewSupportBehavior.ThinkInterval; i++)
        {
            if (!support.Attack.IsAttacking)
                break;
            _combat.Step(support);
            // The step itself may end the attack, so the state is checked only if the attack is
            // still running afterwards.
            if (support.Attack.IsAttacking)
                Assert.Equal(NewSupportBehavior.State.Attack, Of(support).CurrentState);
        }
        Assert.Same(enemy, support.AttackTarget!.GetUnit());
    }
}
