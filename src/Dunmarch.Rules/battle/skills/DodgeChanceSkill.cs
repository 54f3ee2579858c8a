using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>With its chance, the unit dodges a hit (basic or skill) whole and "MISS" shows over the attacker.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class DodgeChanceSkill : PassiveSkill, IChanceSkill, IDefenseEvent
{
    public const string Label = "MISS";

    private readonly float _chance;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public DodgeChanceSkill()
    {
    }

    public DodgeChanceSkill(DodgeChanceSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _chance = parameters.Chance.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new DodgeChanceSkill((DodgeChanceSkillParameters)skillParameters, level);

    public float GetChance(Unit? unit) => _chance;

    public Damage Activate(Unit self, Unit other, Damage damageTaken, bool causedBySpell)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        if (self.IsAlive)
            BattleEvents.RaiseUnitLabel(other, Label);
        return new Damage(-damageTaken.amount, damageTaken.type);
    }
}
