/*
 * Turns a finished cast into a charge by having the caster inflict a ChargeBuff on itself. The
 * constructor resolves the configured values for one level and keeps them until the cast ends.
 * CanCast demands a target, StartedCasting only plays an animation, and FinishedCasting hands the
 * values to the buff.
 */
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Every end of casting, a cancelled cast's too, sends the caster charging forward; the skill stays active while the charge may last.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class ChargeSkill : ActiveSkill
{
    private readonly float _damage;
    private readonly float _force;
    private readonly float _maxDistance;
    private readonly float _maxDuration;
    private readonly float _movementSpeed;
    private readonly float _stunDuration;
    private readonly float _tauntDuration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ChargeSkill()
    {
    }

    public ChargeSkill(ChargeSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), parameters.MaxDuration.GetValue(level), parameters.CooldownTime.GetValue(level))
    {
        _damage = parameters.Damage.GetValue(level);
        _force = parameters.Force.GetValue(level);
        _maxDistance = parameters.MaxDistance.GetValue(level);
        // Read at the same level as the active time passed to the base constructor, so skill and
        // buff share one limit; change both together.
        _maxDuration = parameters.MaxDuration.GetValue(level);
        _movementSpeed = parameters.MovementSpeed.GetValue(level);
        _stunDuration = parameters.StunDuration.GetValue(level);
        _tauntDuration = parameters.TauntDuration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ChargeSkill((ChargeSkillParameters)skillParameters, level);

    /// <summary>
    /// A null AttackTarget makes this null &gt; 0, which is false, so it refuses the cast just as
    /// an empty target list does.
    /// </summary>
    public override bool CanCast(Unit self) => base.CanCast(self) && self.AttackTarget?.GetUnits().Count > 0;

    /// <summary>
    /// Speed stays 1 whatever the cast time, and the caster isn't held here, so FinishedCasting has
    /// no ReleaseCaster call.
    /// </summary>
    protected override void StartedCasting(Unit self, Unit? other) =>
        self.animationController.PlaySpineAnimation(Dunmarch.Rules.Battle.Animations.SpineAnimationType.VICTORY, 1f, fromStart: false);

    // At every end of casting, a cancelled cast's too.
    protected override void FinishedCasting()
    {
        if (_self is not { } self)
            return;
        BattleSounds.PlayUnitSkill(self, "Charge");
        // Seven floats go by position, damage first, unlike the parameter record's order; a
        // swapped pair would still compile.
        self.Inflict(new ChargeBuff(self, _damage, _force, _maxDistance, _maxDuration, _movementSpeed, _stunDuration, _tauntDuration));
    }
}
