using System.Numerics;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle;

[Collection(CoreStateCollection.Name)]
public sealed class UnitStepAllocationTests : IDisposable
{
    // One frame is one physics step.
    private readonly BattlefieldTestState _field = new(new ManualClock(1.0 / 50.0));

    public void Dispose() => _field.Dispose();

    [Fact]
    public void After_warm_up_a_crowded_battle_step_allocates_nothing()
    {
        var random = new Dunmarch.Engine.Randomness.LocalRandom(3);
        for (var i = 0; i < 24; i++)
        {
            var side = i % 2 == 0 ? BattleSide.HOME : BattleSide.AWAY;
            var at = new Vector2(random.Range(-2f, 2f), random.Range(-2f, 2f)); // 120 units on a few square units
            _field.Field.PlaceUnitGroup(side, BattleFieldManager.GeneratedGroupId, 0, 0, 0, 7, at, true, null);
        }
        foreach (var group in _field.Field.AllUnitGroups.ToArray())
            group.Apply();
        _field.Session.IsBattleOn = true;
        _field.Session.SearchTrees.BuildTree();
        var units = _field.Field.LiveUnits;

        // The crowd pushes itself apart and settles; the engine's contact buffers reach their size meanwhile.
        for (var warmUp = 0; warmUp < 100; warmUp++)
            Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 0; step < 50; step++)
            Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(120, units.Count);
        Assert.Equal(0, allocated);
    }

    // The units' part of a battle step, in the battle's order, then the physics step of the frame.
    private void Step()
    {
        var units = _field.Field.LiveUnits;
        var session = _field.Session;
        for (var i = 0; i < units.Count; i++)
            units[i].UpdateTarget();
        for (var i = units.Count - 1; i >= 0; i--)
        {
            units[i].UpdateState();
            _ = session.FindNearest(units[i], units[i].OppositeSide);
            _ = session.FindNearest(units[i], units[i].Side);
        }
        for (var i = units.Count - 1; i >= 0; i--)
            units[i].CheckState();
        session.SearchTrees.UpdateTree();
        _field.Scene.Step();
    }
}
