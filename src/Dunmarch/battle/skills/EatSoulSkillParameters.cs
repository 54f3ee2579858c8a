/*
 * Holds four float settings, one for each stat the skill takes from, with no timing values among
 * them, and registers them in order with the base class.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="EatSoulSkill"/>, one parameter per field in configuration order.</summary>
public sealed class EatSoulSkillParameters : SkillParameters
{
    public EatSoulSkillParameters(SkillParameter<float> healthEaten, SkillParameter<float> damageEaten, SkillParameter<float> defenseEaten, SkillParameter<float> attackSpeedEaten)
    {
        HealthEaten = healthEaten;
        DamageEaten = damageEaten;
        DefenseEaten = defenseEaten;
        AttackSpeedEaten = attackSpeedEaten;
        // Health is at position 0, damage 1, defense 2 and attack speed 3; nothing but this order
        // tells the entries apart by type.
        AddParameters([healthEaten, damageEaten, defenseEaten, attackSpeedEaten]);
    }

    public SkillParameter<float> HealthEaten { get; }

    public SkillParameter<float> DamageEaten { get; }

    public SkillParameter<float> DefenseEaten { get; }

    public SkillParameter<float> AttackSpeedEaten { get; }
}
