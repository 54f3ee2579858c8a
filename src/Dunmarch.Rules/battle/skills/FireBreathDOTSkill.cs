using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A fire breath whose cone also sets the enemies it strikes burning, for 5 seconds at the configured damage a second.</summary>
/// <remarks>
/// Its phases are fixed: a warm-up of 1 s, a cast of 1.5 s and a cooldown of 6 s, whatever the configuration
/// says; the configured ones are only what the skill texts show.
/// </remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class FireBreathDOTSkill : ActiveSkill
{
    /// <summary>Seconds the burn lasts.</summary>
    public const float BurnDuration = 5f;

    public const float FixedWarmupSeconds = 1f;
    public const float FixedCastSeconds = 1.5f;
    public const float FixedCooldownSeconds = 6f;

    private readonly float _damage;
    private readonly float _range;
    private readonly float _speed;
    private readonly float _duration = BurnDuration;
    private readonly float _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public FireBreathDOTSkill()
    {
    }

    public FireBreathDOTSkill(FireBreathDOTSkillParameters parameters, int level)
        : base(parameters, level, FixedWarmupSeconds, FixedCastSeconds, null, FixedCooldownSeconds)
    {
        _damage = parameters.Damage.GetValue(level) / 100f;
        _range = parameters.Range.GetValue(level);
        _speed = _range / parameters.Duration.GetValue(level);
        _amount = parameters.Amount.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new FireBreathDOTSkill((FireBreathDOTSkillParameters)skillParameters, level);

    public override bool CanCast(Unit self) => base.CanCast(self) && ThrowSkills.TargetInRange(self, _range) is not null;

    protected override void StartedCasting(Unit self, Unit? other) =>
        FireBreathSkills.Breathe(self, other, "SpitfireDotFront", _range, _speed, _damage, (_amount, _duration));
}
