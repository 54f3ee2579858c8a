using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Raises the unit's defence by a percentage: the amount over 100 joins the defence stat multiplier.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class IncreaseDefenseSkill : PassiveSkill, IStatsSkill
{
    private readonly float _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseDefenseSkill()
    {
    }

    public IncreaseDefenseSkill(IncreaseDefenseSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level) / 100f;
    }

    /// <summary>The share added to the stat multiplier.</summary>
    public float Amount => _amount;

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseDefenseSkill((IncreaseDefenseSkillParameters)skillParameters, level);

    public void Apply(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.Stats.AddValueToStatMultiplier(UnitStats.Type.Defense, _amount);
    }
}
