using System.Numerics;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A stunned unit stands idle and neither attacks nor casts. On a unit with a <see cref="StunImmunitySkill"/>
/// it does nothing and shows nothing, yet it still holds the unit's one stun for its duration.
/// </summary>
public sealed class StunDebuff : ConstantBuff, INegativeBuff
{
    public const string EffectName = "Stun";

    public StunDebuff(float duration)
        : base(duration)
    {
    }

    /// <summary>The stun as new for another unit of a later battle (<see cref="BattleWorld.StunDebuff"/>).</summary>
    internal new void Restart(float duration)
    {
        base.Restart(duration);
        _stunning = false;
    }

    protected override void Start(Unit unit)
    {
        if (unit.SkillController.HasSkill(typeof(StunImmunitySkill)))
            return;
        _stunning = true;
        SkillEffects.Follow(unit, EffectName, BodyPart.Head, Vector2.Zero, false, OverlayOrderParameter.Shared,
            SkillEffects.TimeEnd(unit, _duration), SkillEffects.DeathEnd(unit), SkillEffects.BuffEnd(unit, this));
        unit.animationController.PlaySpineAnimation(SpineAnimationType.IDLE, 1f, fromStart: false);
        unit.animationController.AddColorEffect(EffectState.Stun);
        unit.Rigidbody.Velocity = Vector2.Zero;
    }

    protected override void End(Unit unit)
    {
        if (!unit.SkillController.HasSkill(typeof(StunImmunitySkill)))
            unit.animationController.RemoveColorEffect(EffectState.Stun);
    }
}
