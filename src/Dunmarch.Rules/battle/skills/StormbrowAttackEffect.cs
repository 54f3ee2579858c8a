using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The Stormbrow hero's attack flash, 35 steps before each of its hits; it changes nothing in the battle.</summary>
public sealed class StormbrowAttackEffect : PassiveSkill, IPrepareAttackEvent
{
    public const string UnitTypeName = "Stormbrow";
    public const string FlashEffect = "StormbrowAttack";

    /// <summary>Steps the flash comes before the hit.</summary>
    public const int LeadSteps = 35;

    public override Skill Clone(SkillParameters skillParameters, int level) => new StormbrowAttackEffect();

    public void PrepareAttack(Unit self, Unit other, float attackDuration, float attackTime)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.World?.Scheduler.WaitForFrames(HeroAttackFlash.StepsBeforeHit(attackDuration, attackTime, LeadSteps), () => Show(self));
    }

    private static void Show(Unit self)
    {
        if (self.IsAlive)
            SkillEffects.Follow(self, FlashEffect, BodyPart.Root, new Vector2(self.Facing * -0.11f, 0.03f), false, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
    }
}
