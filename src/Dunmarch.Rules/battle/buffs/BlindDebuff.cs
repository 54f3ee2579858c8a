using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>A blinded unit: while it holds this debuff its ranged attacks reach only <see cref="Attack.BlindRange"/>.</summary>
public sealed class BlindDebuff : ConstantBuff, INegativeBuff
{
    public const string EffectName = "FearInFront";

    public BlindDebuff(float duration)
        : base(duration)
    {
    }

    /// <summary>The blind as new for another unit of a later battle (<see cref="BattleWorld.BlindDebuff"/>).</summary>
    internal new void Restart(float duration) => base.Restart(duration);

    protected override void Start(Unit unit) =>
        SkillEffects.Follow(unit, EffectName, BodyPart.Head, new Vector2(0f, 0.2f), false, OverlayOrderParameter.Shared,
            SkillEffects.BuffEnd(unit, this), SkillEffects.DeathEnd(unit));

    protected override void End(Unit unit)
    {
    }
}
