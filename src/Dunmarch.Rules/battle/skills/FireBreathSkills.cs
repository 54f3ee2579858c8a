using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Special;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>What the two fire breath skills share: the breath itself, started with the cast.</summary>
public static class FireBreathSkills
{
    /// <summary>The caster's bone the cone starts at.</summary>
    public const string HeadBone = "Head";

    /// <summary>
    /// Breathes at <paramref name="other"/>: the caster held (the cone lets it go when it ends), the cone, the
    /// front effect, then the cast animation with the caster stopped. Nothing without a target.
    /// </summary>
    public static void Breathe(Unit self, Unit? other, string effectName, float range, float speed, float damage, (float, float)? dot)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (other is not null)
        {
            self.BusyCounter++;
            if (FireBreathConeAttackAnimation.AddFireBreathAnimation(self, other, HeadBone, range, speed, damage, dot) is null)
                self.BusyCounter--;
            SkillEffects.Follow(self, effectName, BodyPart.Root, Vector2.Zero, true, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self), SkillEffects.DeathEnd(self));
        }
        self.animationController.PlaySpineAnimation(Dunmarch.Rules.Battle.Animations.SpineAnimationType.CAST, 1f, fromStart: false);
        self.Rigidbody.Velocity = Vector2.Zero;
    }
}
