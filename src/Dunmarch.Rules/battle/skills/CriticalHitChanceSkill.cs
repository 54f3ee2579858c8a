using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Adds its chance (a percentage) to the unit's critical chance; type and gear skills add up.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class CriticalHitChanceSkill : PassiveSkill, IStatsSkill
{
    private readonly float _chance;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public CriticalHitChanceSkill()
    {
    }

    public CriticalHitChanceSkill(CriticalHitChanceSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _chance = parameters.Chance.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new CriticalHitChanceSkill((CriticalHitChanceSkillParameters)skillParameters, level);

    public void Apply(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.Stats.CriticalChanceMultiplier += _chance;
    }
}
