using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle.Groups;

/// <summary>
/// The battlefield piece the player places before a battle: units of one hero type, side, level and
/// rarity in a formation around the group's position, with the circle colliders used for dragging
/// and selecting. At the start of a battle <see cref="Apply"/> hands the units to the field.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Groups are pooled by the battlefield registry: build them with <see cref="Init"/>, never by hand.
/// - Unique ids grow across the groups of a world (<see cref="BattleWorld.NextUnitGroupUniqueId"/>).
/// - Only formations with a generator (0–4 and 7) build units; any other builds none.
/// </remarks>
public sealed partial class UnitGroup : Behaviour
{
    private Node? _unitsParent;
    private int _id;
    private Faction? _faction;
    private Civilization? _civilization;
    private int _type;
    private int _rarity;
    private int _level;
    private BattleSide _unitSide;
    private ulong _power;
    private int _unitCount;
    private UnitPrototype? _unitPrototype;
    private UnitType? _unitType;
    private int _uniqueId;
    private Unit?[] _units = [];
    private Vector2[] _unitOffsets = [];
    private Vector2[] _newOffsets = [];
    private int _unitFormation = (int)UnitGroupFormation.FormationType.RECTANGLE_FILLED;
    private CircleCollider2D[] _unitColliders = [];
    private List<EquipmentItem>? _equipmentItems;

    public delegate void UnitGroupUpdated();

    /// <summary>The battle world of the field the group stands on; set when the field places the group.</summary>
    public BattleWorld? World { get; private set; }

    /// <summary>The group has units.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The local x and y of the group; its units move with it.</summary>
    public Vector2 Position
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The hero's inventory id (0 or more) or a generated negative id.</summary>
    public int ID => _id;
    public Faction? Faction => _faction;
    public Civilization? Civilization => _civilization;
    public int Type => _type;
    public int Rarity => _rarity;
    public int Level => _level;
    public BattleSide Side => _unitSide;
    public ulong Power => _power;
    public UnitPrototype? UnitPrototype => _unitPrototype;
    public UnitType? UnitType => _unitType;
    public int UniqueID => _uniqueId;
    public int Formation => _unitFormation;
    public IReadOnlyList<Vector2> UnitOffsets => _unitOffsets;
    public IReadOnlyList<Vector2> NewOffsets => _newOffsets;
    public IReadOnlyList<CircleCollider2D> UnitColliders => _unitColliders;
    public IReadOnlyList<EquipmentItem>? EquipmentItems => _equipmentItems;

    /// <summary>1 for a type presented alone, else the prototype's count at the group's level.</summary>
    public int UnitCount => _unitType is null || _unitPrototype is null ? 0
        : _unitType.IsPresentedAlone() ? 1 : _unitPrototype.GetCount(_level, _unitType.rule.MaxLevel, _rarity);

    public int Health => _unitPrototype?.GetHealth(_level, MaxLevel, _rarity) ?? 0;
    public int Defense => _unitPrototype?.GetDefense(_level, MaxLevel, _rarity) ?? 0;
    public int Damage => _unitPrototype?.GetDamage(_level, MaxLevel, _rarity) ?? 0;
    public float Range => _unitPrototype?.GetRange(_level, MaxLevel, _rarity) ?? 0f;
    public float AttackSpeed => _unitPrototype?.GetAttackSpeed(_level, MaxLevel, _rarity) ?? 0f;
    public float MovementSpeed => _unitPrototype?.GetMovementSpeed(_level, MaxLevel, _rarity) ?? 0f;
    public long UnitCostGold => At(World?.Config?.UnitCosts?.upgradeCosts.gold, _level);
    public long UnitCostUnitExperience => At(World?.Config?.UnitCosts?.upgradeCosts.unitExperience, _level);
    public long UnitCostRankPoints => World?.Config?.UnitCosts?.promotionCosts.rankPoints.GetValueOrDefault(_level) ?? 0;

    private int MaxLevel => _unitType?.rule.MaxLevel ?? 0;

    /// <summary>Builds a group's node as the registry's pool makes it: the group and its "Units" child.</summary>
    public static UnitGroup Create(Node parent)
    {
        var node = new Node("Group", parent);
        new Node("Units", node);
        return node.AddComponent<UnitGroup>();
    }

    /// <summary>A new list of the group's units.</summary>
    public List<Unit> GetUnits()
    {
        var list = new List<Unit>(_units.Length);
        foreach (var unit in _units)
        {
            if (unit is not null)
                list.Add(unit);
        }
        return list;
    }

    /// <summary>The group takes the world's next group unique id.</summary>
    public void SetUniqueId() => _uniqueId = World is { } world ? world.NextUnitGroupUniqueId++ : 0;

    /// <summary>The next group of <paramref name="world"/> takes the unique id 0 again: done when a battle ends.</summary>
    public static void ResetUniqueGroupId(BattleWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.NextUnitGroupUniqueId = 0;
    }

    public void UpdateStats(int level) => _level = level;

    /// <summary>Power from the group's hero and gear; the registry announces the new home power.</summary>
    public void UpdatePower()
    {
        _power = CalculatePower();
        World?.Field?.UnitGroupPowerChanged();
    }

    /// <summary>Enables or disables every solid collider of the group.</summary>
    // TODO: enabling also plays the "Place Unit" particle; groups have no particle yet.
    public void SetGroupCollidersTo(bool state)
    {
        for (var i = 0; i < _units.Length && i < _unitColliders.Length; i++)
            _unitColliders[i].Enabled = state;
    }

    public void RemoveUnitColliders()
    {
        foreach (var collider in _unitColliders)
            collider.Enabled = false;
    }

    public void Hide() => UnitsParent.SetActive(false);

        private Node UnitsParent => _unitsParent ??= Node.FindChild("Units") ?? new Node("Units", Node);

    private static long At(long[]? values, int index) => values is not null && index >= 0 && index < values.Length ? values[index] : 0;

    private ulong CalculatePower()
    {
        if (World?.Config is not { UnitPower: not null } config || _unitType?.prototype is null)
            return 0;
        var items = _id >= 0 ? World.Scene.HeroEquipment(_id) : _equipmentItems;
        return UnitPower.CalculateUnitPower(config, _type, _level, _rarity, items);
    }
}
