using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>A frightened unit runs 10 away from the enemy's side along x and does not attack.</summary>
public sealed class FearDebuff : ConstantBuff, INegativeBuff
{
    /// <summary>How far along x a frightened unit runs from where it stood.</summary>
    public const float FleeDistance = 10f;

    public FearDebuff(float duration)
        : base(duration)
    {
    }

    protected override void Start(Unit unit)
    {
        var away = unit.Side == BattleSide.HOME ? -FleeDistance : FleeDistance;
        unit.MoveTarget?.ForcePosition(unit.Position + new Vector2(away, 0f));
        if (unit.Behavior is { } behavior)
            behavior.DontAttack = true;
        SkillEffects.Follow(unit, BlindDebuff.EffectName, BodyPart.Head, Vector2.Zero, false, OverlayOrderParameter.Shared,
            SkillEffects.TimeEnd(unit, _duration), SkillEffects.DeathEnd(unit), SkillEffects.BuffEnd(unit, this));
        unit.animationController.AddColorEffect(EffectState.Fear);
        unit.Rigidbody.Velocity = Vector2.Zero;
    }

    protected override void End(Unit unit)
    {
        unit.MoveTarget?.ClearForcedPosition();
        if (unit.Behavior is { } behavior)
            behavior.DontAttack = false;
        unit.animationController.RemoveColorEffect(EffectState.Fear);
    }
}
