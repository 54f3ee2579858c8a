using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// More units in the unit's group: its amount (a number of units, not a percentage) joins the count stat
/// multiplier, and the group adds it, rounded, to its size when it is built.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class IncreaseCountSkill : PassiveSkill, IStatsSkill
{
    private readonly float _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseCountSkill()
    {
    }

    public IncreaseCountSkill(IncreaseCountSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseCountSkill((IncreaseCountSkillParameters)skillParameters, level);

    /// <summary>The stat it changes and by how much.</summary>
    public (UnitStats.Type Stat, float Amount) GetValue() => (UnitStats.Type.Count, _amount);

    public void Apply(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.Stats.AddValueToStatMultiplier(UnitStats.Type.Count, _amount);
    }
}
