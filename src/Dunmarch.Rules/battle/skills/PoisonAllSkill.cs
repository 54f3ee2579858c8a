/*
 * Inflicts a plague on the enemies around the caster once a cast completes. CanCast asks for a
 * target in range before the cast begins, StartedCasting stops and holds the caster and schedules
 * sound and effects, and FinishedCasting releases the hold. Cast measures distances afresh, so an
 * enemy that left the range during the cast is spared and one that entered it is plagued.
 */
using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A completed cast plagues every enemy within range of the caster; a plagued or stoned enemy is passed over.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class PoisonAllSkill : ActiveSkill
{
    private readonly float _damage;
    private readonly float _range;
    private readonly float _duration;
    private readonly float _cycleDuration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public PoisonAllSkill()
    {
    }

    public PoisonAllSkill(PoisonAllSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        // Kept as the configured percentage; Cast divides it by 100, so 40 reaches ScaledDamage as
        // 0.4.
        _damage = parameters.Damage.GetValue(level);
        _range = parameters.Range.GetValue(level);
        _duration = parameters.Duration.GetValue(level);
        _cycleDuration = parameters.CycleDuration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new PoisonAllSkill((PoisonAllSkillParameters)skillParameters, level);

    public override bool CanCast(Unit self) => base.CanCast(self) && ThrowSkills.TargetInRange(self, _range) is not null;

    protected override void StartedCasting(Unit self, Unit? other)
    {
        self.animationController.PlaySpineSpellCast(_castTime);
        var speed = CastTiming.AnimationSpeed(self, _castTime);
        // Sound and both effect layers wait for a third of the cast, while the stop and hold below
        // take effect at once; a caster without a world gets neither sound nor effects.
        self.World?.Scheduler.WaitForFrames(CastTiming.OneThird(_castTime), () =>
        {
            BattleSounds.PlayUnitSkill(self, "PoisonAll");
            CrowdControl.FollowAtSpeed(self, "PoisonAllFront", BodyPart.Root, speed, OverlayOrderParameter.Shared);
            CrowdControl.FollowAtSpeed(self, "PoisonAllBack", BodyPart.Root, speed, UnderlayOrderParameter.Shared);
        });
        self.Rigidbody.Velocity = Vector2.Zero;
        HoldCaster(self);
    }

    protected override void Cast()
    {
        if (_self is not { } self)
            return;
        var damage = ThrowSkills.ScaledDamage(self, _damage / 100f);
        using var enemies = CrowdControl.EnemiesCopy(self);
        foreach (var enemy in enemies)
        {
            // The edge counts as inside: with a range of 5, an enemy at exactly 5 is plagued and
            // one at 5.1 is not.
            if (Vector2.Distance(self.Position, enemy.Position) > _range)
                continue;
            // Skipping a plagued enemy leaves its running plague as it is, so a repeated cast
            // neither stacks nor extends it.
            if (enemy.BuffController.HasBuff(typeof(PlagueDebuff), null) || enemy.BuffController.HasBuff(typeof(StonedDebuff), null))
                continue;
            // Each enemy gets its own debuff object, all carrying the damage computed before the
            // loop.
            enemy.Inflict(new PlagueDebuff(self, _duration, _cycleDuration, damage));
        }
    }

    protected override void FinishedCasting() => ReleaseCaster();
}
