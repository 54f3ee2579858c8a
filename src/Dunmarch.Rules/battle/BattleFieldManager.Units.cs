using System.Numerics;
using Dunmarch.Engine.Randomness;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle;

// Placing, removing and moving units between the sides.
public sealed partial class BattleFieldManager
{
    private readonly Queue<(Unit Unit, long DueStep)> _unitsToReturn = new(64);
    private Pool<Unit>? _unitPool;
    private Action? _returnDueUnits;

    /// <summary>A unit that appears during a battle; refused (null, after an error line) outside one.</summary>
    public Unit? PlaceUnit(BattleSide side, int id, int uniqueId, int count, int type, int rarity, int level,
        Vector3 position, ulong power, List<EquipmentItem>? equipmentItems)
    {
        if (!IsBattleOn)
        {
            Log.Error("Trying to PlaceUnit while the battle is not on.");
            return null;
        }
        var unit = TakeUnit(side, id, uniqueId, count, type, rarity, level, position, power, equipmentItems);
        RequireWorld.SearchTrees.RebuildTree(unit);
        return unit;
    }

    /// <summary>A unit of a group being built before the battle; refused (null, after an error line) during one.</summary>
    public Unit? PlaceUnitFromUnitGroup(BattleSide side, int id, int uniqueId, int count, int type, int rarity, int level,
        Vector3 position, ulong power, List<EquipmentItem>? equipmentItems)
    {
        if (IsBattleOn)
        {
            Log.Error("Trying to PlaceUnitFromUnitGroup while the battle is on.");
            return null;
        }
        return TakeUnit(side, id, uniqueId, count, type, rarity, level, position, power, equipmentItems);
    }

    /// <summary>Takes a unit off every list; it goes back to the pool <see cref="UnitReturnDelaySteps"/> physics steps later.</summary>
    public void RemoveUnit(Unit? unit)
    {
        if (unit is null)
            return;
        if (IsBattleOn && unit.IsAlive)
            Log.Error("Tried to remove an alive unit while the battle is on.");
        RemoveFrom(unit.Side == BattleSide.HOME ? _homeUnits : _awayUnits, unit);
        if (unit.InStealth)
            RemoveFrom(unit.Side == BattleSide.HOME ? _homeInvisibleUnits : _awayInvisibleUnits, unit);
        RemoveFrom(_allUnits, unit);
        unit.animationController.StopSpineAnimation();
        unit.animationController.ReturnSpineAnimationToPool();
        unit.Node.SetActive(false);
        var scheduler = RequireWorld.Scheduler;
        _unitsToReturn.Enqueue((unit, scheduler.CurrentFrame + UnitReturnDelaySteps));
        scheduler.WaitForFrames(UnitReturnDelaySteps, _returnDueUnits ??= ReturnDueUnits);
    }

    /// <summary>Every unit off the field, last to first, and the generated group ids forgotten.</summary>
    public void ClearAllUnits()
    {
        if (IsBattleOn)
            Log.Error("Tried to clear all units while the game is on.");
        for (var i = _allUnits.Count - 1; i >= 0; i--)
            RemoveUnit(_allUnits[i]);
        _homeUnits.Clear();
        _awayUnits.Clear();
        _allUnits.Clear();
        World?.AwayUnitGroupIds.Clear();
    }

    /// <summary>
    /// Between two battles of one world: every group and unit leaves the field and every unit waiting for its pool
    /// goes back to it now, so the next battle takes its units from a full pool.
    /// </summary>
    public void ClearForNextBattle()
    {
        ClearAllUnitGroupsAndUnits();
        while (_unitsToReturn.Count > 0)
        {
            var unit = _unitsToReturn.Dequeue().Unit;
            if (unit.IsDestroyed)
                continue;
            UnitPool.Return(unit);
            unit.BattlefieldUniqueId = -1;
        }
    }

    /// <summary>
    /// Moves a unit to the other side's list and tree; false (nothing changed) when its tree does not hold it. A unit
    /// in stealth stands in no tree: it moves to the other side's invisible list instead and stays out of the trees
    /// until its stealth ends (a controlled unit that hid meanwhile goes back to its own side all the same).
    /// </summary>
    public bool SwitchUnitSide(Unit unit, Action switchUnitSide)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(switchUnitSide);
        var hidden = unit.InStealth;
        if (World is not { } world || (!hidden && !world.SearchTrees.RemoveUnit(unit)))
            return false;
        (unit.Side == BattleSide.HOME ? _homeUnits : _awayUnits).Remove(unit);
        (unit.Side == BattleSide.HOME ? _awayUnits : _homeUnits).Add(unit);
        if (hidden)
        {
            (unit.Side == BattleSide.HOME ? _homeInvisibleUnits : _awayInvisibleUnits).Remove(unit);
            (unit.Side == BattleSide.HOME ? _awayInvisibleUnits : _homeInvisibleUnits).Add(unit);
        }
        switchUnitSide();
        if (!hidden)
            world.SearchTrees.AddUnit(unit);
        return true;
    }

    /// <summary>The unit entered stealth: listed as invisible and out of the search trees.</summary>
    public void AddInvisibleUnit(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        (unit.Side == BattleSide.HOME ? _homeInvisibleUnits : _awayInvisibleUnits).Add(unit);
        World?.SearchTrees.RemoveUnit(unit);
    }

    public void RemoveInvisibleUnit(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        (unit.Side == BattleSide.HOME ? _homeInvisibleUnits : _awayInvisibleUnits).Remove(unit);
        World?.SearchTrees.AddUnit(unit);
    }

    public List<Unit> GetAlliedUnits(Unit fromUnit) => GetAlliedUnits(fromUnit?.Side ?? BattleSide.HOME);

    public List<Unit> GetAlliedUnits(BattleSide side) => side == BattleSide.HOME ? HomeUnits : AwayUnits;

    /// <summary>The other side's units; the away units when there is no unit to ask for.</summary>
    public List<Unit> GetEnemyUnits(Unit? fromUnit) => fromUnit is null || fromUnit.Side == BattleSide.HOME ? AwayUnits : HomeUnits;

    public List<Unit> GetEnemyUnits(BattleSide side) => side == BattleSide.HOME ? AwayUnits : HomeUnits;

    /// <summary>
    /// Shuffles every unit on the field. The generator starts from the battle seed at every shuffle, so
    /// the same field shuffles the same way in every battle of every process.
    /// </summary>
    public void ShuffleUnits()
    {
        var random = RequireWorld.ShuffleRandom;
        random.Reseed(BattleSetup.DefaultSeed);
        Shuffle(_allUnits, random);
    }

    /// <summary>From the end: k drawn in [0, n), n decreased, elements k and n swapped.</summary>
    public static void Shuffle<T>(IList<T> list, StandardRandom random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    private Unit TakeUnit(BattleSide side, int id, int uniqueId, int count, int type, int rarity, int level,
        Vector3 position, ulong power, List<EquipmentItem>? equipmentItems)
    {
        var unit = UnitPool.Get();
        unit.Node.SetParent(Node, keepWorld: true);
        unit.Init(RequireWorld, side, id, uniqueId, count, type, rarity, level, power, position, equipmentItems);
        _allUnits.Add(unit);
        (side == BattleSide.HOME ? _homeUnits : _awayUnits).Add(unit);
        return unit;
    }

    private static void RemoveFrom(List<Unit> list, Unit unit)
    {
        if (!list.Remove(unit))
            Log.Error("Haven't found unit on specific list");
    }

    // One action serves every removal: it returns each unit whose delay has run out, oldest first.
    private void ReturnDueUnits()
    {
        var now = RequireWorld.Scheduler.CurrentFrame;
        while (_unitsToReturn.Count > 0 && _unitsToReturn.Peek().DueStep <= now)
        {
            var unit = _unitsToReturn.Dequeue().Unit;
            if (unit.IsDestroyed)
                continue;
            UnitPool.Return(unit);
            unit.BattlefieldUniqueId = -1;
        }
    }

    /// <summary>Makes the unit pool with its idle instances, when it isn't made yet.</summary>
    public void FillUnitPool() => _ = UnitPool;

    /// <summary>Makes the unit-group pool with its idle instances, when it isn't made yet.</summary>
    public void FillUnitGroupPool() => _ = GroupPool;

    private Pool<Unit> UnitPool => _unitPool ??= new Pool<Unit>(Node, Unit.Create, 64, 16, null, null, null);
}
