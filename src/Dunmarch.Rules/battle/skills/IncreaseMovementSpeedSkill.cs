using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Raises the unit's movement speed by a percentage: the amount over 100 joins the movement-speed stat multiplier.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class IncreaseMovementSpeedSkill : PassiveSkill, IStatsSkill
{
    private readonly float _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseMovementSpeedSkill()
    {
    }

    public IncreaseMovementSpeedSkill(IncreaseMovementSpeedSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level) / 100f;
    }

    /// <summary>The share added to the stat multiplier.</summary>
    public float Amount => _amount;

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseMovementSpeedSkill((IncreaseMovementSpeedSkillParameters)skillParameters, level);

    public void Apply(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.Stats.AddValueToStatMultiplier(UnitStats.Type.MovementSpeed, _amount);
    }
}
