using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The Stormbrow hero's attack flash, 35 steps before each of its hits; it changes nothing in the battle.</summary>
public sealed class StormbrowAttackEffect : PassiveSkill, IPrepareAttackEvent, IScheduledSkillSteps
{
    public const string UnitTypeName = "Stormbrow";
    public const string FlashEffect = "StormbrowAttack";

    /// <summary>Steps the flash comes before the hit.</summary>
    public const int LeadSteps = 35;

    public override Skill Clone(SkillParameters skillParameters, int level) => new StormbrowAttackEffect();

    public void PrepareAttack(Unit self, Unit other, float attackDuration, float attackTime)
    {
        ArgumentNullException.ThrowIfNull(self);
        ScheduledSkillStep.Schedule(this, HeroAttackFlash.StepsBeforeHit(attackDuration, attackTime, LeadSteps), 0, self);
    }

    void IScheduledSkillSteps.RunScheduledStep(int step, in ScheduledSkillStep.Kept kept) => Show(kept.Self);

    private static void Show(Unit self)
    {
        if (self.IsAlive)
            SkillEffects.Follow(self, FlashEffect, BodyPart.Root, new Vector2(self.Facing * -0.11f, 0.03f), false, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
    }
}
