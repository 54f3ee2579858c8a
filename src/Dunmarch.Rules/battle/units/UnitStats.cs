using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Rules.Battle.Units;

/// <summary>
/// The seven layered stats of one battle unit and its critical-hit terms. Levels write the bases;
/// equipment and flat skills the added values; passive skills the stat multipliers; buffs and auras the
/// buff multipliers; critical rolls and per-step skills the modifiers, which every unit step resets first.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A modifier raised during a step is seen by every later read in that step, also by other units,
///   until the owner's next step resets it.
/// - <see cref="ResetStats"/> discards every layer; <see cref="ModifyStats"/> keeps them.
/// - <see cref="CriticalChanceEnabler"/> survives both: the unit's set-up decides it.
/// </remarks>
public sealed class UnitStats
{
    /// <summary>Attack speed never reads faster than this many seconds a cycle.</summary>
    public const float MinAttackSpeed = 0.25f;

    /// <summary>Attack speed never reads slower than this many seconds a cycle.</summary>
    public const float MaxAttackSpeed = 4f;

    // An attack-speed multiplier at 0 would stop the cycle for good.
    private const float MinAttackSpeedFactor = 0.1f;

    private readonly Unit _unit;
    private readonly float _baseCriticalChance = 0.05f;
    private readonly float _baseCriticalAmount = 1f;
    private Stat<int> _health = new(0);
    private Stat<int> _defense = new(0);
    private Stat<int> _damage = new(0);
    private Stat<float> _range = new(0f);
    private Stat<float> _attackSpeed = new(1f);
    private Stat<float> _movementSpeed = new(0f);
    private Stat<int> _count = new(0);
    private EffectState _damageType = EffectState.Normal;

    public UnitStats(Unit self) => _unit = self;

    /// <summary>Selects a stat.</summary>
    public enum Type
    {
        Health = 0,
        Damage = 1,
        Defense = 2,
        AttackSpeed = 3,
        MovementSpeed = 4,
        Count = 5,
        Range = 6,
    }

    public Unit Unit => _unit;

    /// <summary>Critical chance added by passive skills.</summary>
    public float CriticalChanceMultiplier { get; set; }

    /// <summary>Critical chance added for the current step only.</summary>
    public float CriticalChanceModifier { get; set; }

    /// <summary>Critical amount added by passive skills.</summary>
    public float CriticalAmountMultiplier { get; set; }

    /// <summary>Critical amount added for the current step only.</summary>
    public float CriticalAmountModifier { get; set; }

    /// <summary>Factor of the critical chance: 1 normally, 0 where criticals are off.</summary>
    public float CriticalChanceEnabler { get; set; }

    public int Health => _health.Value;

    public int Defense => _defense.Value;

    /// <summary>One basic hit: the damage value with the type the unit's hits carry.</summary>
    public Damage Damage => new(_damage.Value, _damageType);

    public EffectState DamageType
    {
        get => _damageType;
        set => _damageType = value;
    }

    public float Range => _range.Value;

    public float MovementSpeed => _movementSpeed.Value;

    /// <summary>Seconds of one attack cycle, within [<see cref="MinAttackSpeed"/>, <see cref="MaxAttackSpeed"/>].</summary>
    public float AttackSpeed => LimitAttackSpeed(_attackSpeed.Value);

    /// <summary>The level table's number of units in one group.</summary>
    public int Count => _count.Value;

    public float BaseCriticalChance => _baseCriticalChance;

    public float CriticalChance => (_baseCriticalChance + CriticalChanceMultiplier + CriticalChanceModifier) * CriticalChanceEnabler;

    public float CriticalAmount => _baseCriticalAmount + CriticalAmountMultiplier + CriticalAmountModifier;

    public static float LimitAttackSpeed(float value) => Math.Clamp(value, MinAttackSpeed, MaxAttackSpeed);

    /// <summary>New stats from level values: every added value and multiplier is gone.</summary>
    public void ResetStats(UnitStatsDetails<int> stats)
    {
        _health = new Stat<int>(stats.health);
        _defense = new Stat<int>(stats.defense);
        _damage = new Stat<int>(stats.damage);
        _range = new Stat<float>(stats.range);
        _attackSpeed = new Stat<float>(stats.attackSpeed);
        _movementSpeed = new Stat<float>(stats.movementSpeed);
        _count = new Stat<int>(stats.count);
        CriticalChanceMultiplier = 0f;
        CriticalChanceModifier = 0f;
        CriticalAmountMultiplier = 0f;
        CriticalAmountModifier = 0f;
    }

    /// <summary>Only the level values change; added values and multipliers stay.</summary>
    public void ModifyStats(UnitStatsDetails<int> stats)
    {
        _health.BaseValue = stats.health;
        _defense.BaseValue = stats.defense;
        _damage.BaseValue = stats.damage;
        _range.BaseValue = stats.range;
        _attackSpeed.BaseValue = stats.attackSpeed;
        _movementSpeed.BaseValue = stats.movementSpeed;
        _count.BaseValue = stats.count;
    }

    /// <summary>The start of every unit step: every modifier back to 1, the critical modifiers to 0.</summary>
    public void ResetStatsModifiers()
    {
        _health.Modifier = 1f;
        _defense.Modifier = 1f;
        _damage.Modifier = 1f;
        _range.Modifier = 1f;
        _attackSpeed.Modifier = 1f;
        _movementSpeed.Modifier = 1f;
        _count.Modifier = 1f;
        CriticalChanceModifier = 0f;
        CriticalAmountModifier = 0f;
    }

    public void AddValueToStat(Type type, float value)
    {
        switch (type)
        {
            case Type.Health: _health.AddedValue += value; break;
            case Type.Damage: _damage.AddedValue += value; break;
            case Type.Defense: _defense.AddedValue += value; break;
            case Type.AttackSpeed: _attackSpeed.AddedValue += value; break;
            case Type.MovementSpeed: _movementSpeed.AddedValue += value; break;
            case Type.Count: _count.AddedValue += value; break;
            case Type.Range: _range.AddedValue += value; break;
        }
    }

    public void AddValueToStatMultiplier(Type type, float value)
    {
        switch (type)
        {
            case Type.Health: _health.StatMultiplier += value; break;
            case Type.Damage: _damage.StatMultiplier += value; break;
            case Type.Defense: _defense.StatMultiplier += value; break;
            case Type.AttackSpeed: _attackSpeed.StatMultiplier += value; break;
            case Type.MovementSpeed: _movementSpeed.StatMultiplier += value; break;
            case Type.Count: _count.StatMultiplier += value; break;
            case Type.Range: _range.StatMultiplier += value; break;
        }
    }

    /// <summary>Buff multiplier += value; attack speed's stays at least 0.1.</summary>
    public void UpdateBuffMultiplier(Type type, float value)
    {
        switch (type)
        {
            case Type.Health: _health.BuffMultiplier += value; break;
            case Type.Damage: _damage.BuffMultiplier += value; break;
            case Type.Defense: _defense.BuffMultiplier += value; break;
            case Type.AttackSpeed: _attackSpeed.BuffMultiplier = MathF.Max(_attackSpeed.BuffMultiplier + value, MinAttackSpeedFactor); break;
            case Type.MovementSpeed: _movementSpeed.BuffMultiplier += value; break;
            case Type.Count: _count.BuffMultiplier += value; break;
            case Type.Range: _range.BuffMultiplier += value; break;
        }
    }

    /// <summary>Per-step modifier += value; attack speed's stays at least 0.1.</summary>
    public void UpdateModifier(Type type, float value)
    {
        switch (type)
        {
            case Type.Health: _health.Modifier += value; break;
            case Type.Damage: _damage.Modifier += value; break;
            case Type.Defense: _defense.Modifier += value; break;
            case Type.AttackSpeed: _attackSpeed.Modifier = MathF.Max(_attackSpeed.Modifier + value, MinAttackSpeedFactor); break;
            case Type.MovementSpeed: _movementSpeed.Modifier += value; break;
            case Type.Count: _count.Modifier += value; break;
            case Type.Range: _range.Modifier += value; break;
        }
    }
}
