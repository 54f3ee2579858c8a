using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// The schedules the active skills share, in battle steps from the start of a cast: the one-third step, and
/// the spell's animation and effect steps timed from the caster's cast animation.
/// </summary>
/// <remarks>
/// Computed in single precision in the order written. A caster without a cast animation (duration 0, speed 0)
/// takes the limit of the same formulas, d / speed being the cast time: its steps fall at 0.3 and 0.425 of the
/// cast instead of coming from a division by 0.
/// </remarks>
public static class CastTiming
{
    /// <summary>
    /// The cast animation's speed that makes it fill <paramref name="castTime"/>: its duration over the cast time;
    /// 1 without a cast time or without a cast animation (effects played at that speed would otherwise stand still).
    /// </summary>
    public static float AnimationSpeed(Unit self, float castTime)
    {
        ArgumentNullException.ThrowIfNull(self);
        var duration = self.animationController.GetAnimationDuration(Dunmarch.Rules.Battle.Animations.SpineAnimationType.CAST);
        return castTime > 0f && duration > 0f ? duration / castTime : 1f;
    }

    /// <summary>The cast animation's duration.</summary>
    public static float CastAnimationDuration(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.animationController.GetAnimationDuration(Dunmarch.Rules.Battle.Animations.SpineAnimationType.CAST);
    }

    /// <summary>The one step of the one-third schedule.</summary>
    public static int OneThird(float castTime) => BattleSteps.Of(castTime * 0.33f);

    /// <summary>The spell's animation step: at about 0.3 of the cast.</summary>
    public static int SpellAnimationStep(float castTime, float animationDuration, float speed) =>
        BattleSteps.Of(HasAnimation(animationDuration, speed) ? animationDuration * 0.3f * (1f / speed) : castTime * 0.3f);

    /// <summary>The spell's effect step: at about 0.425 of the cast.</summary>
    public static int SpellEffectStep(float castTime, float animationDuration, float speed) =>
        BattleSteps.Of(castTime + (HasAnimation(animationDuration, speed) ? animationDuration * -0.575f * (1f / speed) : castTime * -0.575f));

    /// <summary>The cast animation's duration at <paramref name="speed"/>: d / speed, or the cast time without an animation.</summary>
    public static float PlayedDuration(float castTime, float animationDuration, float speed) =>
        HasAnimation(animationDuration, speed) ? animationDuration / speed : castTime;

    /// <summary>Whether the caster has a cast animation to time the steps from.</summary>
    public static bool HasAnimation(float animationDuration, float speed) => animationDuration > 0f && speed > 0f;

    /// <summary>Plays the caster's cast animation at <paramref name="speed"/>, not from its start.</summary>
    public static void PlayCast(Unit self, float speed)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.animationController.PlaySpineAnimation(Dunmarch.Rules.Battle.Animations.SpineAnimationType.CAST, speed, fromStart: false);
    }
}
