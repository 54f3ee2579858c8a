/*
 * Each prepared attack schedules one step carrying its attacker and target, and that step plays
 * the flash and the impact, so no state is kept here between attacks.
 */
using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The Hawkren hero's muzzle flash and impact, 18 steps before each of its hits; it changes nothing in the battle.</summary>
public sealed class GunFireEffect : PassiveSkill, IPrepareAttackEvent, IScheduledSkillSteps
{
    public const string UnitTypeName = "Hawkren";
    public const string FlashEffect = "HawkrenAttack";
    public const string ImpactEffect = "HawkrenAttackImpact";

    /// <summary>Steps the flash comes before the hit.</summary>
    public const int LeadSteps = 18;

    /// <summary>
    /// There are no fields to fill, so both arguments are ignored.
    /// </summary>
    public override Skill Clone(SkillParameters skillParameters, int level) => new GunFireEffect();

    public void PrepareAttack(Unit self, Unit other, float attackDuration, float attackTime)
    {
        ArgumentNullException.ThrowIfNull(self);
        // 0 is the only step number scheduled, so RunScheduledStep does not look at it.
        ScheduledSkillStep.Schedule(this, HeroAttackFlash.StepsBeforeHit(attackDuration, attackTime, LeadSteps), 0, self, other);
    }

    void IScheduledSkillSteps.RunScheduledStep(int step, in ScheduledSkillStep.Kept kept) => Show(kept.Self, kept.Other);

    private static void Show(Unit self, Unit? other)
    {
        // Tested when the step runs, because the attacker may die after scheduling; then neither
        // effect shows.
        if (!self.IsAlive)
            return;
        // The attacker's facing picks the offset for both effects, the target's impact included; a
        // facing of 0 takes the first.
        var offset = self.Facing >= 0 ? new Vector2(-0.14f, -0.58f) : new Vector2(-0.74f, -0.57f);
        SkillEffects.Follow(self, FlashEffect, BodyPart.Weapon, offset, true, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
        if (other is not null)
            SkillEffects.Follow(other, ImpactEffect, BodyPart.Torso, offset, true, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(other));
    }
}
