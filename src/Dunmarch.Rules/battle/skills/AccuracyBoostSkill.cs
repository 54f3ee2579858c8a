using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>When the battle starts, the unit's projectiles fly faster and hit within a wider radius, each by its percentage.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class AccuracyBoostSkill : PassiveSkill, IStartEvent
{
    private readonly float _speed;
    private readonly float _radius;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AccuracyBoostSkill()
    {
    }

    public AccuracyBoostSkill(AccuracyBoostSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _speed = parameters.SpeedIncrease.GetValue(level) / 100f;
        _radius = parameters.RadiusIncrease.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AccuracyBoostSkill((AccuracyBoostSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.Attack is not { } attack)
            return;
        attack.ProjectileSpeed *= 1f + _speed;
        attack.ProjectileTargetRadius *= 1f + _radius;
    }
}
