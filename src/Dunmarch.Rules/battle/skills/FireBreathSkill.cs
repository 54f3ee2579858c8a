using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Breathes a cone of fire at the caster's target as the cast starts; the cone strikes the enemies it reaches.</summary>
/// <remarks>Only the start tests the range: a target walking out of it is breathed at all the same.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class FireBreathSkill : ActiveSkill
{
    private readonly float _damage;
    private readonly float _range;
    private readonly float _speed;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public FireBreathSkill()
    {
    }

    public FireBreathSkill(FireBreathSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _damage = parameters.Damage.GetValue(level) / 100f;
        _range = parameters.Range.GetValue(level);
        _speed = _range / parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new FireBreathSkill((FireBreathSkillParameters)skillParameters, level);

    public override bool CanCast(Unit self) => base.CanCast(self) && ThrowSkills.TargetInRange(self, _range) is not null;

    protected override void StartedCasting(Unit self, Unit? other) =>
        FireBreathSkills.Breathe(self, other, "SpitfireFront", _range, _speed, _damage, null);
}
