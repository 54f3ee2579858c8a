/*
 * Builds a group's units and colliders from its type, level and gear, rebuilds them, and finally
 * releases the units to the battle field. Init stores the inputs first, because the count, the
 * formation and the placing all read them, then sizes the slot arrays, fills them and lays the
 * colliders. While grouped, a unit's own collider and physics are off and the group's circles
 * stand in for them; Apply reverses this. ReInit runs ClearUnits and then Init with the stored
 * values.
 */
using System.Numerics;
using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle.Groups;

// Building the group's units and colliders, and handing the units over to the battle.
public sealed partial class UnitGroup
{
    private const float SolidColliderScale = 1.5f;
    private const float TriggerColliderScale = 2.5f;
    /// <summary>
    /// A fixed radius: unlike the two scales above, it does not grow with the unit type's radius.
    /// </summary>
    private const float CentreTriggerRadius = 0.7f;

    /// <summary>Builds the group: power, unit count (with any count skill), formation, units and colliders.</summary>
    public void Init(BattleWorld world, BattleSide unitSide, int id, int type, int rarity, int level, int unitFormation, List<EquipmentItem>? equipmentItems)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        SetUniqueId();
        _id = id;
        _unitType = world.Config?.AllUnitTypes?.GetValueOrDefault(type);
        _civilization = _unitType?.Civilization;
        _faction = _unitType?.Faction;
        (_equipmentItems, _type, _rarity, _level, _unitSide, _unitFormation) = (equipmentItems, type, rarity, level, unitSide, unitFormation);
        _unitPrototype = _unitType?.prototype;
        _power = CalculatePower();
        // Without usable level stats the count is 0, yet the steps below still run: the arrays are
        // empty, only the centre trigger is enabled and the group counts as initialized.
        if (_unitType is null || _unitPrototype is null || _unitPrototype.unitLevelStats.Length == 0)
        {
            Log.Error("UnitGroup:: unit type " + type.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no prototype with level stats; the group has no units.");
            _unitCount = 0;
        }
        else
        {
            _unitCount = UnitCount + ExtraUnitsFromSkills();
        }
        _units = new Unit?[_unitCount];
        _unitOffsets = new Vector2[_unitCount];
        // Comes after the arrays are sized and before AddNewUnits, which places each unit at its
        // entry in _unitOffsets.
        ApplyFormation(unitFormation, firstTime: true);
        AddNewUnits();
        _newOffsets = [];
        ApplyColliders();
        UnitsParent.SetActive(true);
        Node.Name = "Group " + (_unitType?.jsonName ?? "") + " x" + _unitCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", " + ((UnitGroupFormation.FormationType)unitFormation).ToString().ToLowerInvariant();
        // The scene is told before Initialized is set, so during this call the flag does not yet
        // show this build.
        world.Scene.GroupBuilt(this);
        Initialized = true;
    }

    /// <summary>Rebuilds the group with its current values (a hero's group first takes the hero's current gear).</summary>
    public void ReInit()
    {
        if (World is not { } world)
            return;
        // A negative id keeps the gear the group already has.
        if (_id >= 0)
            _equipmentItems = world.Scene.HeroEquipment(_id);
        // Must precede Init, which replaces the unit array without taking the old units off the
        // field.
        ClearUnits();
        Init(world, _unitSide, _id, _type, _rarity, _level, _unitFormation, _equipmentItems);
    }

    internal void ClearInitialized() => Initialized = false;

    /// <summary>Every unit leaves through the registry; the unit, offset and collider arrays are dropped.</summary>
    public void ClearUnits()
    {
        for (var i = 0; i < _units.Length; i++)
        {
            if (_units[i] is { } unit)
                World?.Field?.RemoveUnit(unit);
            _units[i] = null;
        }
        _units = [];
        _unitOffsets = [];
        _newOffsets = [];
        Initialized = false;
    }

    /// <summary>Hands every unit to the field as a free unit, then leaves the field itself.</summary>
    public void Apply()
    {
        if (_units.Length == 0)
        {
            Log.Error("UnitGroup:: Tried to apply a group with no allocated units");
            return;
        }
        // Units become siblings of the group's node; keepWorld leaves them standing where they
        // are.
        var parent = Node.Parent;
        for (var i = 0; i < _units.Length; i++)
        {
            if (_units[i] is not { } unit)
                continue;
            unit.Node.SetParent(parent, keepWorld: true);
            unit.CircleCollider.Enabled = true;
            unit.Rigidbody.Simulated = true;
            unit.OnGroupApply();
            // An emptied slot keeps a later ClearUnits from removing a unit that now belongs to
            // the field.
            _units[i] = null;
        }
        RemoveUnitColliders();
        World?.Field?.RemoveUnitGroup(this, calledOnClear: false);
    }

    public Unit? PlaceUnitInGroup(BattleSide side, int id, int type, int rarity, int level, Vector2 offset, ulong power, List<EquipmentItem>? equipmentItems)
    {
        // The offset is added along world axes, without the group's rotation or scale: a group at
        // (10, 5) with offset (1, -2) gives (11, 3).
        var world = Transform.Position + new Vector3(offset, 0f);
        var unit = World?.Field?.PlaceUnitFromUnitGroup(side, id, _uniqueId, _units.Length, type, rarity, level, world, power, equipmentItems);
        unit?.Node.SetParent(UnitsParent, keepWorld: true);
        return unit;
    }

    /// <summary>Fills every slot with a unit at its offset.</summary>
    public void AddNewUnits()
    {
        for (var i = 0; i < _units.Length; i++)
        {
            // A leftover unit is removed from the field before its slot is overwritten, since the
            // group would lose its only slot for it.
            if (_units[i] is { } stale)
            {
                Log.Error("UnitGroup:: Units array should be empty before creating new unit group.");
                World?.Field?.RemoveUnit(stale);
            }
            _units[i] = PlaceUnitInGroup(_unitSide, _id, _type, _rarity, _level, _unitOffsets[i], _power, _equipmentItems);
        }
    }

    /// <summary>Solid circles (radius × 1.5) on the units, trigger circles (radius × 2.5) above them, and the centre trigger.</summary>
    public void ApplyColliders()
    {
        var n = _units.Length;
        // Layout for n units: solids at 0 to n-1, triggers at n to 2n-1, the centre at 2n. Three
        // units need 7 colliders.
        EnsureColliders((2 * n) + 1);
        // Switches off surplus circles of a larger earlier build: going from 5 units to 3 leaves
        // indices 7 to 10 disabled. Index 0 can be skipped because it is always set again below,
        // as the centre trigger when n is 0.
        for (var i = 1; i < _unitColliders.Length; i++)
            _unitColliders[i].Enabled = false;
        var radius = _unitType?.radius ?? 0f;
        for (var j = 0; j < n; j++)
        {
            var at = UnitLocalPosition(j);
            if (_units[j] is { } unit)
            {
                unit.CircleCollider.Enabled = false;
                unit.Rigidbody.Simulated = false;
            }
            SetCollider(_unitColliders[j], radius * SolidColliderScale, at, isTrigger: false);
            // Raised by one radius: with radius 0.4 the solid circle is 0.6 and the trigger is
            // 1.0, centred 0.4 higher.
            SetCollider(_unitColliders[n + j], radius * TriggerColliderScale, at + new Vector2(0f, radius), isTrigger: true);
        }
        SetCollider(_unitColliders[2 * n], CentreTriggerRadius, Vector2.Zero, isTrigger: true);
    }

    /// <summary>
    /// Only the first count skill in the type's list matters: if it yields no usable parameters the
    /// result is 0 and later ones are not tried. The caller has already checked that _unitType is
    /// not null.
    /// </summary>
    private int ExtraUnitsFromSkills()
    {
        var config = World?.Config;
        foreach (var (skillId, position, _) in _unitType!.unitSkills)
        {
            if (config?.AllUnitSkills.GetValueOrDefault(skillId)?.skill is not IncreaseCountSkill)
                continue;
            return UnitSkill.GetSkill(skillId, _unitType.rule, _level, position, config) is IncreaseCountSkill { Parameters: IncreaseCountSkillParameters parameters } skill
                ? UnitPrototype.RoundToInt(parameters.Amount.GetValue(skill.Level))
                : 0;
        }
        return 0;
    }

    /// <summary>
    /// Centre of the unit's own collider in the group's local space; an empty slot falls back to
    /// its formation offset, or to zero beyond the array.
    /// </summary>
    private Vector2 UnitLocalPosition(int j)
    {
        if (_units[j] is not { } unit)
            return j < _unitOffsets.Length ? _unitOffsets[j] : Vector2.Zero;
        var local = Transform.InverseTransformPoint(unit.Transform.Position);
        return new Vector2(local.X, local.Y) + unit.CircleCollider.Offset;
    }

    /// <summary>
    /// Reuses the node's circles and adds only the missing ones, so _unitColliders can be longer
    /// than count.
    /// </summary>
    private void EnsureColliders(int count)
    {
        var existing = Node.GetComponents<CircleCollider2D>();
        while (existing.Count < count)
            existing.Add(Node.AddComponent<CircleCollider2D>());
        _unitColliders = [.. existing];
    }

    private static void SetCollider(CircleCollider2D collider, float radius, Vector2 offset, bool isTrigger)
    {
        collider.Radius = radius;
        collider.Offset = offset;
        collider.IsTrigger = isTrigger;
        collider.Enabled = true;
    }
}
