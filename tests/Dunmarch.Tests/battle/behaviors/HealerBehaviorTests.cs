/*
 * Checks whom a HealerBehavior binds to and how closely it follows. The Healer helper registers a
 * unit type, places a unit of it and calls Init, which already picks the bound unit. Dummies a
 * healer should bind to must therefore be placed before it. Steps are needed only to see it walk,
 * stand or replace a bound unit that died.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Behaviors;

[Collection(CoreStateCollection.Name)]
public sealed class HealerBehaviorTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    /// <summary>A walking healer (reach 1.5, speed 2 a second, colliders of 0.5) at (x, y).</summary>
    private Unit Healer(float x, float y = 0f)
    {
        var state = _combat.State;
        // The prototype gets its attack, behavior and move before a unit is placed, as the unit is
        // made from its type. The new type is last in the list, so its index is the count minus
        // one.
        var type = state.AddType("Healer" + state.Config.AllUnitTypes!.Count, new UnitLevelStats(1, 1000, 0, 100, 1.5f, 1f, 200f));
        type.prototype!.Attack = new StabAttack();
        type.prototype.Behavior = new HealerBehavior();
        type.prototype.Move = new ConstantMove();
        var unit = state.PlaceEnemy(new Vector2(x, y), state.Config.AllUnitTypes.Count - 1, BattleSide.HOME);
        unit.Behavior!.Init(unit);
        return unit;
    }

    private static HealerBehavior Of(Unit unit) => (HealerBehavior)unit.Behavior!;

    /// <summary>
    /// The gap is the distance less two colliders of 0.5: 1.4 leaves 0.4, which still counts as
    /// close enough, and 1.41 leaves 0.41, so the healer walks.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.41f, false)]
    public void A_healer_stands_idle_within_a_gap_of_0_4_of_its_bound_ally_and_walks_to_it_otherwise(float allyX, bool stands)
    {
        var ally = _combat.Dummy(allyX, 0f, BattleSide.HOME);
        var healer = Healer(0f);
        _combat.BuildTrees();

        _combat.Step(healer);
        _combat.Step(healer);

        Assert.Same(ally, Of(healer).BoundUnit);
        Assert.Equal(0.4f, Of(healer).FollowRange);
        Assert.Equal(stands, Of(healer).StandingStill);
        Assert.Equal(stands ? Vector2.Zero : new Vector2(2f, 0f), healer.Rigidbody.Velocity);
    }

    [Fact]
    public void A_healer_without_allies_binds_to_the_nearest_enemy_and_keeps_a_gap_of_one()
    {
        _combat.Dummy(5f);
        var nearest = _combat.Dummy(1.9f);
        var healer = Healer(0f);

        Assert.Same(nearest, Of(healer).BoundUnit);
        // An enemy becomes BoundUnit without entering BoundUnits, so an empty group does not mean
        // that nothing is bound.
        Assert.Empty(Of(healer).BoundUnits);
        Assert.Equal(1f, Of(healer).FollowRange);
    }

    [Fact]
    public void When_its_bound_group_has_died_a_healer_follows_the_ally_its_move_target_finds()
    {
        var bound = _combat.Dummy(1f, 0f, BattleSide.HOME);
        var healer = Healer(0f);
        // Placed after the healer's Init, so it cannot be part of the first binding; only the
        // search after the death can find it.
        var other = _combat.Fighter(new StabAttack(), BattleSide.HOME, -4f);
        _combat.BuildTrees();
        Assert.Same(bound, Of(healer).BoundUnit);

        bound.Die(silently: true, ignoreEvents: true, default);
        _combat.Step(healer);

        Assert.Same(other, Of(healer).BoundUnit);
        Assert.Same(other, healer.MoveTarget!.GetUnit());
    }
}
