using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>What the boss skills that strike from afar share: their range test, their wind-up and their timed strike.</summary>
public static class ThrowSkills
{
    /// <summary>The named animation the throwing bosses play.</summary>
    public const string ShootAnimation = "Skill_01 (shoot)";

    /// <summary>The caster's skeleton slot the throw leaves from.</summary>
    public const string ScrewSlot = "Screw";

    /// <summary>The unit of the caster's attack target, when it stands within <paramref name="range"/> of the caster (centre to centre).</summary>
    public static Unit? TargetInRange(Unit self, float range)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.AttackTarget?.GetUnit() is { } target && Vector2.Distance(self.Position, target.Position) <= range ? target : null;
    }

    /// <summary>The caster's damage times <paramref name="multiplier"/>, rounded halves to even.</summary>
    public static int ScaledDamage(Unit self, float multiplier)
    {
        ArgumentNullException.ThrowIfNull(self);
        return (int)MathF.Round(multiplier * self.Stats.Damage.amount, MidpointRounding.ToEven);
    }

    /// <summary>The throwing bosses' wind-up: the shoot animation, the caster stopped, and the glow at its weapon.</summary>
    public static void WindUp(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.animationController.PlayAnimationByName(ShootAnimation, Dunmarch.Rules.Battle.Animations.SpineAnimationType.CAST, 1f);
        self.Rigidbody.Velocity = Vector2.Zero;
        SkillEffects.Follow(self, "MolotovShootIronGiant", BodyPart.Weapon, new Vector2(0f, -2.3f), false, UnderlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
    }

    /// <summary>One play of an effect at a fixed world point on the units layer.</summary>
    public static void AtPoint(Unit self, string name, Vector2 point, OrderParameter order) =>
        SkillEffects.Show(self, NameParameter.Of(name), ParticleTypeParameter.Plain, SkillEffects.FixedPoint(self, point), UnitsLayerParameter.Shared, order, SkillEffects.OneTimeEnd(self));
}
