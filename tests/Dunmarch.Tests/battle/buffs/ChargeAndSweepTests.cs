/*
 * Checks the charge and hurricane buffs, which take over a unit's movement and have to give it
 * back. The constructor switches the battle on and builds the trees; the tests then place
 * fighters, inflict a buff and step it through the unit's buff controller. Assertions on mass,
 * speed, stun and forced movement show what the buff changed while running and that it was
 * restored afterwards. Wall hits and contacts are reported by calling the charge directly.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Buffs;

/// <summary>The charges and the hurricane: the runs and sweeps their units make, and how they end.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ChargeAndSweepTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public ChargeAndSweepTests()
    {
        _combat.State.World.IsBattleOn = true;
        _combat.BuildTrees();
    }

    public void Dispose() => _combat.Dispose();

    private static void StepBuffs(Unit unit, int steps = 1)
    {
        for (var i = 0; i < steps; i++)
            unit.BuffController.IterateBuffs();
    }

    /// <summary>
    /// Places the charger at x = 0 and an enemy at x = 3 and forces the attack on that enemy, so
    /// the charge has a known target and runs along positive x.
    /// </summary>
    private (Unit Charger, Unit Target) Charging()
    {
        var charger = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var target = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 3f);
        charger.AttackTarget!.ForceUnit(target);
        return (charger, target);
    }

    /// <summary>
    /// Being inflicted changes nothing yet; the first step sets up the run. The run goes to x = 5,
    /// past the enemy at 3, at 1.5 times the normal speed. A stun must then restore mass, attacking
    /// and speed and take the charge's actions off the trigger, or the unit would stay heavy, fast
    /// and unable to attack.
    /// </summary>
    [Fact]
    public void A_charge_sets_its_run_up_once_accepted_and_undoes_it_when_its_unit_is_stunned()
    {
        var (charger, _) = Charging();
        var speed = charger.Stats.MovementSpeed;
        var charge = new ChargeBuff(charger, 100f, 2f, 5f, 2f, 50f, 0.5f, 1f);

        charger.Inflict(charge);
        Assert.False(charge.Running);
        StepBuffs(charger);
        Assert.True(charge.Running);
        Assert.Equal(new Vector2(5f, 0f), charge.MovementTargetPosition);
        Assert.Equal(ChargeBuffBase.ChargingMass, charger.Rigidbody.Mass);
        Assert.True(charger.Behavior!.DontAttack);
        Assert.Equal(speed * 1.5f, charger.Stats.MovementSpeed, 3);

        charger.Inflict(new StunDebuff(1f));
        StepBuffs(charger, 2);

        Assert.False(charge.Running);
        Assert.Equal(charger.UnitType.weight, charger.Rigidbody.Mass);
        Assert.False(charger.Behavior.DontAttack);
        Assert.Equal(speed, charger.Stats.MovementSpeed, 3);
        Assert.Empty(charger.Trigger.TriggerActions);
    }

    /// <summary>
    /// The immunity makes the controller refuse the charge, so its first step never comes. Any
    /// change made by the constructor or on being inflicted would show up here, with no later end
    /// to undo it.
    /// </summary>
    [Fact]
    public void A_refused_charge_leaves_its_unit_as_it_was()
    {
        var (charger, _) = Charging();
        charger.BuffController.IsImmuneToPositiveBuffs = true;

        charger.Inflict(new ChargeBuff(charger, 100f, 2f, 5f, 2f, 50f, 0.5f, 1f));
        StepBuffs(charger, 3);

        Assert.Equal(charger.UnitType.weight, charger.Rigidbody.Mass);
        Assert.False(charger.Behavior!.DontAttack);
        Assert.False(charger.MoveTarget!.IsPositionForced);
    }

    /// <summary>
    /// Half a second is 25 steps. A wall hit at a count of 25 is still ignored, and the first one
    /// that ends the charge is at 26.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(26, false)]
    public void A_wall_ends_a_charge_only_after_half_a_second(int steps, bool running)
    {
        var (charger, _) = Charging();
        var charge = new ChargeBuff(charger, 100f, 2f, 50f, 5f, 50f, 0.5f, 1f);
        charger.Inflict(charge);
        // The first pass leaves the counter at 0, so one more pass than the wanted count is
        // needed.
        StepBuffs(charger, steps + 1);

        charge.HitTheWall();

        Assert.Equal(steps, charge.FrameCounter);
        Assert.Equal(running, charge.Running);
    }

    /// <summary>
    /// The ally at x = 1 and the enemy at x = 3 both lie ahead of a charger moving along positive
    /// x. Each loses 50 of 1000 health and is knocked back, whatever its side.
    /// </summary>
    [Fact]
    public void An_ally_in_front_is_struck_and_knocked_back_but_only_an_enemy_is_taunted()
    {
        var (charger, enemy) = Charging();
        var ally = _combat.Fighter(new StabAttack(), BattleSide.HOME, 1f);
        var charge = new ChargeBuff(charger, 50f, 2f, 5f, 2f, 50f, 0.5f, 1f);
        charger.Inflict(charge);
        StepBuffs(charger);
        // No movement runs in this test, so the private direction is set by reflection. The name
        // is a plain string: renaming the field compiles but makes GetField return null and this
        // line throw.
        typeof(Unit).GetField("_moveDirection", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(charger, new Vector2(1f, 0f));

        charge.OnContact(ally.Collider);
        charge.OnContact(enemy.Collider);

        Assert.Equal([950, 950], new[] { ally, enemy }.Select(u => u.CurrentHealth));
        Assert.Equal([typeof(KnockbackDebuff)], ally.BuffController.Buffs.Select(b => b.GetType()));
        Assert.Equal([typeof(KnockbackDebuff), typeof(TauntDebuff)], enemy.BuffController.Buffs.Select(b => b.GetType()));
    }

    /// <summary>
    /// Two seconds are 100 steps, so the unit is still held after pass 100 and free in pass 101.
    /// The hurricane leaves the list in that same pass, where a constant buff would stay listed for
    /// one more.
    /// </summary>
    [Fact]
    public void A_hurricane_holds_and_stuns_its_unit_for_its_steps_then_lets_it_go()
    {
        var unit = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 3f);
        var hurricane = new HurricaneDebuff(Vector2.Zero, 2f);

        unit.Inflict(hurricane);
        StepBuffs(unit);
        Assert.True(unit.IsStunned);
        Assert.True(unit.Behavior!.ForceMove);
        // The unit stood 3 from the centre, and the point it is sent to must keep that distance.
        Assert.Equal(3f, Vector2.Distance(unit.MoveTarget!.GetPosition(), Vector2.Zero), 3);
        StepBuffs(unit, 99);
        Assert.True(unit.IsStunned);
        StepBuffs(unit);

        Assert.False(unit.IsStunned);
        Assert.False(unit.Behavior.ForceMove);
        Assert.Empty(unit.BuffController.Buffs);
    }
}
