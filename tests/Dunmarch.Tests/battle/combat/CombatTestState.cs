using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Combat;

/// <summary>
/// A battlefield with fighters of chosen attacks: each fighter type deals 100 a hit, has 1000 health,
/// no defense, reach 1.5, the given attack speed and a speed of 2 a second, and stands still (no move).
/// </summary>
internal sealed class CombatTestState : IDisposable
{
    public CombatTestState()
    {
        State = new BattlefieldTestState();
        // The session's first frame places the player's formation, clearing the field: let it pass.
        State.Scene.Step();
    }

    public BattlefieldTestState State { get; }

    /// <summary>Places a fighter of a new type with <paramref name="attack"/> at (x, y).</summary>
    public Unit Fighter(Attack attack, BattleSide side, float x, float y = 0f, float attackSpeed = 1f, float range = 1.5f, int targets = 1, string? skin = null)
    {
        var type = State.AddType("Fighter" + State.Config.AllUnitTypes!.Count, new UnitLevelStats(1, 1000, 0, 100, range, attackSpeed, 200f));
        type.prototype!.Attack = attack;
        type.prototype.Behavior = new FighterBehavior();
        type.prototype.Move = new NoMove();
        type.numberOfTargets = targets;
        if (skin is not null)
            type.imageSkin = skin;
        var unit = State.PlaceEnemy(new Vector2(x, y), State.Config.AllUnitTypes.Count - 1, side);
        unit.Behavior!.Init(unit);
        return unit;
    }

    /// <summary>A plain enemy (no attack, no behaviour) at (x, y).</summary>
    public Unit Dummy(float x, float y = 0f, BattleSide side = BattleSide.AWAY) => State.PlaceEnemy(new Vector2(x, y), side: side);

    public void BuildTrees() => State.Session.SearchTrees.BuildTree();

    /// <summary>One battle step of the given units, as the loop runs it: targets, states, checks.</summary>
    public void Step(params Unit[] units)
    {
        foreach (var unit in units)
            unit.UpdateTarget();
        foreach (var unit in units)
            unit.UpdateState();
        foreach (var unit in units)
            unit.CheckState();
    }

    public void Dispose() => State.Dispose();
}
