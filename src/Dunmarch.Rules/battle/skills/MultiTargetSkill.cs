/*
 * Strikes and stuns a limited number of enemies once a cast completes. The constructor resolves
 * the level's values, CanCast decides whether a cast may begin, and StartedCasting plays the
 * animation, schedules the caster's effect and holds the caster until FinishedCasting releases it.
 * Cast picks its victims with its own query, so the attack target that permitted the cast need not
 * be among them.
 */
using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Targets;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A completed cast strikes and stuns the enemies farthest from the caster, as many as its amount, the nearest of them first.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class MultiTargetSkill : ActiveSkill, IScheduledSkillSteps
{
    /// <summary>The skill name the strikes carry.</summary>
    public const string SkillName = "MultiTargetSkill";

    private readonly int _amount;
    private readonly float _damage;
    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MultiTargetSkill()
    {
    }

    public MultiTargetSkill(MultiTargetSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _amount = parameters.Amount.GetValue(level);
        // Percent to factor: a configured 150 is kept as 1.5, the form Cast passes to
        // ScaledDamage.
        _damage = parameters.Damage.GetValue(level) / 100f;
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MultiTargetSkill((MultiTargetSkillParameters)skillParameters, level);

    /// <summary>
    /// The pattern also fails on null, so a caster without an attack target, or whose target has no
    /// unit, cannot begin.
    /// </summary>
    public override bool CanCast(Unit self) => base.CanCast(self) && self.AttackTarget?.GetUnit() is { IsAlive: true };

    protected override void StartedCasting(Unit self, Unit? other)
    {
        self.animationController.PlaySpineSpellCast(_castTime);
        var speed = CastTiming.AnimationSpeed(self, _castTime);
        // The effect appears a third into the cast; the speed travels in the step's value and
        // comes back as kept.Value in RunScheduledStep, which needs no step check because 0 is the
        // only step scheduled.
        ScheduledSkillStep.Schedule(this, CastTiming.OneThird(_castTime), 0, self, value: speed);
        self.Rigidbody.Velocity = Vector2.Zero;
        HoldCaster(self);
    }

    void IScheduledSkillSteps.RunScheduledStep(int step, in ScheduledSkillStep.Kept kept) =>
        CrowdControl.FollowAtSpeed(kept.Self, "MultiTargetOut", BodyPart.Root, kept.Value, OverlayOrderParameter.Shared);

    protected override void Cast()
    {
        if (_self is not { } self)
            return;
        // Worked out once before the loop, so each target is dealt the same amount even if an
        // earlier hit changes the caster.
        var amount = ThrowSkills.ScaledDamage(self, _damage);
        var state = self.UnitType?.damageType ?? EffectState.BasicAttack;
        foreach (var target in NearestEnemyTarget.GetEnemyUnitsReverseSorted(self, _amount))
        {
            target.DealDamage(new Damage(amount, state), self, DamageCause.Skill, SkillName, null);
            // A target without a world still gets a stun of the same duration, built directly.
            target.Inflict(target.World?.StunDebuff(_duration) ?? new StunDebuff(_duration));
            CrowdControl.FollowAtSpeed(target, "MultiTargetIn", BodyPart.Root, 1f, UnderlayOrderParameter.Shared);
        }
    }

    protected override void FinishedCasting() => ReleaseCaster();
}
