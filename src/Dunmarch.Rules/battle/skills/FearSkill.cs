using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Frightens the caster's target of the start of the cast when the cast completes; it may start as soon as
/// any enemy is closer than its range, though the target may stand farther.
/// </summary>
/// <remarks>Every end of casting frightens the target of its start, a cast a stun cancelled too.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class FearSkill : ActiveSkill
{
    private readonly float _duration;
    private readonly float _range;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public FearSkill()
    {
    }

    public FearSkill(FearSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _range = parameters.Range.GetValue(level);
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new FearSkill((FearSkillParameters)skillParameters, level);

    // Asked every step: walks the enemies in place (the check changes nothing) instead of a copy and a closure.
    public override bool CanCast(Unit self)
    {
        // PERF: the live list itself (the getter that named the side copied it).
        if (!base.CanCast(self) || self.World?.Field?.LiveEnemiesOf(self.Side) is not { } enemies)
            return false;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (Vector2.Distance(self.Position, enemies[i].Position) < _range)
                return true;
        }
        return false;
    }

    protected override void StartedCasting(Unit self, Unit? other)
    {
        var speed = CastTiming.AnimationSpeed(self, _castTime);
        var duration = CastTiming.CastAnimationDuration(self);
        CastTiming.PlayCast(self, speed);
        var show = BattleSteps.Of(CastTiming.PlayedDuration(_castTime, duration, speed) * 0.5f);
        self.World?.Scheduler.WaitForFrames(show, () =>
        {
            if (self.IsAlive)
                CrowdControl.FollowAtSpeed(self, "FearOutFront", BodyPart.Root, speed, OverlayOrderParameter.Shared);
        });
        self.Rigidbody.Velocity = Vector2.Zero;
    }

    // At every end of casting, a cancelled cast's too.
    protected override void FinishedCasting()
    {
        if (_other is { IsAlive: true } target)
            target.Inflict(new FearDebuff(_duration));
    }
}
