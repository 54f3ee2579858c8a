/*
 * Hits dummies at fixed coordinates with melee attacks and checks how much health each one loses.
 * Every test places an attacker and its dummies through CombatTestState, calls Attack.Hit directly
 * and reads the result at once, with no step of time in between. Positions are chosen so that one
 * unit stands just inside and another just outside the rule being tested. xUnit builds a new
 * instance for each test, so no health or stats carry over.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Combat;

[Collection(CoreStateCollection.Name)]
public sealed class MeleeAttackTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    /// <summary>
    /// Relies on dummies that start at 1000 health; an ordinary hit then reads as 100 and a miss as
    /// 0.
    /// </summary>
    private static int Lost(Unit unit) => 1000 - unit.CurrentHealth;

    [Fact]
    public void A_slash_strikes_only_enemies_strictly_in_front_towards_its_target()
    {
        var attacker = _combat.Fighter(new SlashAttack(60f), BattleSide.HOME, 0f, range: 1.5f);
        var target = _combat.Dummy(1.5f);
        var frontHigh = _combat.Dummy(1f, 1f);
        // At x 0 it is exactly square to the blow's direction, so it is not strictly in front and
        // goes unhurt.
        var abreast = _combat.Dummy(0f, 1.5f);
        var behind = _combat.Dummy(-1f);
        var far = _combat.Dummy(3f);

        attacker.Attack!.Hit(attacker, target);

        Assert.Equal([100, 100, 0, 0, 0], new[] { target, frontHigh, abreast, behind, far }.Select(Lost));
    }

    [Fact]
    public void A_slash_at_a_target_on_its_own_position_strikes_nobody()
    {
        var attacker = _combat.Fighter(new SlashAttack(60f), BattleSide.HOME, 0f);
        var onTop = _combat.Dummy(0f);
        var near = _combat.Dummy(1f);

        // A target at the attacker's own position gives the slash no direction, so even the enemy
        // beside it is spared.
        attacker.Attack!.Hit(attacker, onTop);

        Assert.Equal([0, 0], new[] { onTop, near }.Select(Lost));
    }

    [Fact]
    public void A_smash_strikes_all_around_within_its_own_range()
    {
        var attacker = _combat.Fighter(new SmashAttack(1f), BattleSide.HOME, 0f, range: 5f);
        var front = _combat.Dummy(1.5f);
        var behind = _combat.Dummy(-1.5f);
        // The reach follows the attack's own 1f, not the range stat of 5: a dummy at 1.5 is struck
        // and one at 1.6 is not.
        var outside = _combat.Dummy(1.6f, 0f);
        var ally = _combat.Dummy(1f, side: BattleSide.HOME);

        attacker.Attack!.Hit(attacker, front);

        Assert.Equal([100, 100, 0, 0], new[] { front, behind, outside, ally }.Select(Lost));
    }

    [Fact]
    public void A_double_slash_reaches_one_beyond_its_collider_whatever_its_range_stat()
    {
        var attacker = _combat.Fighter(new DoubleSlashAttack(60f), BattleSide.HOME, 0f, range: 5f);
        var reached = _combat.Dummy(1.5f);
        var beyond = _combat.Dummy(3f, 0.1f);

        // The target only gives the direction here. It stands out of reach and loses nothing,
        // while the unit nearer on that line is struck.
        attacker.Attack!.Hit(attacker, beyond);

        Assert.Equal([100, 0], new[] { reached, beyond }.Select(Lost));
    }

    [Fact]
    public void A_multi_target_slash_strikes_an_enemy_in_front_of_both_targets_twice()
    {
        var attacker = _combat.Fighter(new SlashAttack(60f), BattleSide.HOME, 0f, range: 2f, targets: 2);
        var first = _combat.Dummy(1f, 0.5f);
        var second = _combat.Dummy(1f, -0.5f);
        var shared = _combat.Dummy(1.5f);

        // Each target brings its own slash, and all three enemies are in front of both: 2 x 100 =
        // 200 each.
        attacker.Attack!.Hit(attacker, [first, second]);

        Assert.Equal([200, 200, 200], new[] { first, second, shared }.Select(Lost));
    }

    [Theory]
    [InlineData(1f, 200, 300)] // a critical doubles its own hit; the second critical of the step adds to the first
    [InlineData(0f, 100, 100)] // with criticals switched off the label shows, the damage does not change
    public void A_critical_raises_the_attackers_damage_for_the_rest_of_its_step(float enabler, int first, int second)
    {
        var attacker = _combat.Fighter(new ThrustAttack(), BattleSide.HOME, 0f, targets: 2);
        attacker.Stats.CriticalChanceEnabler = enabler;
        attacker.Stats.CriticalChanceMultiplier = 1f;
        var labels = new List<string>();
        _combat.State.World.UnitLabelShown += (_, text) => labels.Add(text);
        var enemies = new[] { _combat.Dummy(1f), _combat.Dummy(1f, 1f) };

        attacker.Attack!.Hit(attacker, enemies);

        Assert.Equal([first, second], enemies.Select(Lost));
        Assert.Equal(["CRITICAL", "CRITICAL"], labels);
        // The raise stays in the stats after the hit: 100 grows to 200 with the first critical and
        // to 300 with the second, until ResetStatsModifiers takes it back.
        Assert.Equal(second, attacker.Stats.Damage.amount);
        attacker.Stats.ResetStatsModifiers();
        Assert.Equal(100, attacker.Stats.Damage.amount);
    }

    [Fact]
    public void A_unit_whose_damage_is_switched_off_strikes_for_nothing()
    {
        var attacker = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        attacker.SetCanDealDamage(false);
        var enemy = _combat.Dummy(1f);

        attacker.Attack!.Hit(attacker, enemy);

        Assert.Equal(0, Lost(enemy));
    }
}
