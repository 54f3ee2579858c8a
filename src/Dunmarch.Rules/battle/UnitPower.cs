using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Rules.Battle;

/// <summary>The configured multipliers of the power rating; <see cref="CalculateUnitPower(Backend.Config.ConfigData, int, int, int, IEnumerable{Model.EquipmentItem}?)"/> computes it.</summary>
public sealed partial class UnitPower
{
    public PropertiesMultipliers Properties { get; set; } = new();

    public AttackTypeMultipliers AttackType { get; set; } = new();

    /// <summary>The exponent of the count and the factors of damage, defense and health.</summary>
    public sealed class PropertiesMultipliers
    {
        public float Count { get; set; }

        public float Damage { get; set; }

        public float Defense { get; set; }

        public float Health { get; set; }
    }

    /// <summary>A factor on the defence term per attack kind; kinds without one count 1.</summary>
    public sealed class AttackTypeMultipliers
    {
        private const int InitialCapacity = 16;

        private readonly Dictionary<Type, float> _attackTypeValues = new(InitialCapacity);

        /// <summary>Adds the factor of an attack kind; a kind given twice is a configuration fault and throws.</summary>
        public void AddMultiplier(Type attackKind, float value) => _attackTypeValues.Add(attackKind, value);

        public float GetMultiplier(Attack? attack) =>
            attack is not null && _attackTypeValues.TryGetValue(attack.GetType(), out var value) ? value : 1f;
    }
}
