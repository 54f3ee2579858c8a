using System.Numerics;
using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle.Units;

// Setting a pooled unit up for a new placement.
public sealed partial class Unit
{
    /// <summary>
    /// Sets the unit up from its type, level, rarity and gear. Units that are no inventory hero
    /// (<paramref name="id"/> below 0) take the level's base stats and the gear passed in; a player's
    /// hero takes its full stats, which include its worn gear, and the skills its gear grants.
    /// </summary>
    public void Init(BattleWorld world, BattleSide side, int id, int uniqueId, int count, int type, int rarity, int level, ulong power,
        Vector3 position, List<EquipmentItem>? equipmentItems)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        var config = world.Config;
        if (config?.AllUnitTypes?.GetValueOrDefault(type) is not { } unitType)
            throw new InvalidOperationException($"Unit type {type} is not in {nameof(ConfigData.AllUnitTypes)}; place only configured types.");
        if (unitType.prototype is not { } prototype)
            throw new InvalidOperationException($"Unit type \"{unitType.jsonName}\" has no {nameof(UnitType.prototype)}; give it one in the units table.");
        _id = id;
        _unitGroupUniqueId = uniqueId;
        _type = type;
        BattlefieldUniqueId = -1;
        _unitType = unitType;
        _unitPrototype = prototype;
        _civilization = unitType.Civilization;
        _faction = unitType.Faction;
        _equipmentItems = equipmentItems;
        (_count, _power, _side, _level, _rarity) = (count, power, side, level, rarity);
        _attack = prototype.Attack?.Clone();
        _behavior = prototype.Behavior?.Clone();
        _move = prototype.Move?.Clone();
        _canAttackWhileMoving = unitType.canAttackWhileMoving;
        _canCastWhileMoving = unitType.canCastWhileMoving;
        Transform.Position = position;
        _stats.ResetStats(id < 0
            ? prototype.GetLevelBaseStatsInt(level, rarity, unitType.rule, config)
            : prototype.GetLevelFullStatsInt(world.Scene.HeroFaction(id), HeroEquipment(id) ?? [], level, rarity, unitType.rule, config));
        ResetControllersAndHandlers();
        AddTypeSkills(config);
        ApplyEquipment(id < 0 ? equipmentItems : HeroEquipment(id), includeBasicStats: id < 0);
        AddTraitSkills(config);
        _skillController.ApplyStatsSkills();
        AddHeroAttackFlashes();
        ResetStatesForPlacement();
        InitPhysics();
        // A unit that joins a running battle (revived, summoned, transformed) joins its record before its look is recorded.
        if (world.IsBattleOn)
            Dunmarch.Rules.Battle.Replay.BattleRecorder.InitUnit(this, onInit: false);
        animationController.Initialize(unitType, unitType.isFactionOnly ? _faction?.GetSkinKey() : null);
        _attack?.Init(this);
        var counter = ++world.UnitNumber;
        _uniqueId = counter;
        Node.Name = unitType.jsonName + " " + counter.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A unit placed during a battle: its speed history and its behaviour start now.</summary>
    public void OnSpawned()
    {
        InitDeltaSpeed();
        _behavior?.Init(this);
    }

    /// <summary>The speed history: the current position, 8 times.</summary>
    public void InitDeltaSpeed()
    {
        _previousPositions.Clear();
        var position = Position;
        for (var i = 0; i < _previousPositionsRange; i++)
            _previousPositions.Enqueue(position);
        _deltaSpeed = 0f;
        _averageSpeed = 0f;
    }

    /// <summary>
    /// The group put the unit on the field at the start of a battle: criticals are on, except for the
    /// enemy of the first campaign zone, and the speed history starts where the group left the unit.
    /// </summary>
    public void OnGroupApply()
    {
        _stats.CriticalChanceEnabler = CriticalsEnabled(_side) ? 1f : 0f;
        InitDeltaSpeed();
    }

    /// <summary>Rebuilds stats, skills and gear of an inventory hero after a level change.</summary>
    public void ReapplyStats()
    {
        var config = World?.Config;
        _stats.ResetStats(_unitPrototype.GetLevelFullStatsInt(World?.Scene.HeroFaction(_id), HeroEquipment(_id) ?? [], _level, _rarity, _unitType.rule, config));
        ResetControllersAndHandlers();
        AddTypeSkills(config);
        ApplyEquipment(HeroEquipment(_id), includeBasicStats: false);
        AddTraitSkills(config);
        _skillController.ApplyStatsSkills();
        AddHeroAttackFlashes();
        _states.ResetStates();
        _attack?.Init(this);
    }

    /// <summary>The stat bases of another level (same rarity and rule); every added value and multiplier stays, and so does <see cref="Level"/>.</summary>
    public void RebaseLevel(int newLevel) =>
        _stats.ModifyStats(_unitPrototype.GetLevelBaseStatsInt(newLevel, _rarity, _unitType.rule, World?.Config));

    private bool CriticalsEnabled(BattleSide side)
    {
        if (side != BattleSide.AWAY)
            return true;
        var setup = World?.Setup;
        return setup is null || setup.GameType != GameType.Pve || setup.PveMission is not { } mission
            || mission.ZoneName != ZoneName.GreekIntro;
    }

    private List<EquipmentItem>? HeroEquipment(int id) => World?.Scene.HeroEquipment(id);

    private void ResetControllersAndHandlers()
    {
        _skillController.Reset();
        _buffController.Reset();
        stunned = false;
        OnHealed = null;
        OnDied = null;
        _effectDeathListeners.Clear(); // a later effect must be able to listen again
    }

    // A fresh placement starts in the fight: out of the void, its hits of the type's kind, and its
    // criticals as its side's rule says, whether or not a group application follows.
    private void ResetStatesForPlacement()
    {
        _states.ResetStates();
        _states.SetInVoid(false);
        _stats.DamageType = _unitType.damageType;
        _stats.CriticalChanceEnabler = CriticalsEnabled(_side) ? 1f : 0f;
    }

    private void AddTypeSkills(ConfigData? config)
    {
        foreach (var (skillId, position, _) in _unitType.unitSkills)
        {
            if (UnitSkill.GetSkill(skillId, _unitType.rule, _level, position, config) is { } skill)
                _skillController.AddSkill(skill);
        }
    }

    private void AddTraitSkills(ConfigData? config)
    {
        foreach (var trait in _unitType.unitTraits)
        {
            foreach (var skill in UnitTrait.GetSkills(trait, config))
                _skillController.AddSkill(skill);
        }
    }

    // Two heroes show flashes on their attacks; the skills carrying them are in no configuration.
    private void AddHeroAttackFlashes()
    {
        if (_unitType.jsonName == GunFireEffect.UnitTypeName)
            _skillController.AddSkill(new GunFireEffect());
        else if (_unitType.jsonName == StormbrowAttackEffect.UnitTypeName)
            _skillController.AddSkill(new StormbrowAttackEffect());
    }

    private void InitPhysics()
    {
        CircleCollider.Radius = _unitType.radius;
        CircleCollider.Enabled = true;
        InitTriggerAndAura();
        Rigidbody.Mass = _unitType.weight;
        Rigidbody.LinearDrag = 0f;
        Rigidbody.BodyType = _unitType.rule.Type == UnitRule.RuleType.AllianceBoss ? BodyType.Kinematic : BodyType.Dynamic;
        Rigidbody.Velocity = Vector2.Zero;
    }
}
