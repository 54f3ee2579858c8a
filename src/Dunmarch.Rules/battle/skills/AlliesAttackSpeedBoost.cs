using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Every end of casting, a cancelled cast's too, speeds up the attacks of every ally but the caster for a while.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class AlliesAttackSpeedBoost : ActiveSkill
{
    private readonly float _amount;
    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AlliesAttackSpeedBoost()
    {
    }

    public AlliesAttackSpeedBoost(AlliesAttackSpeedBoostParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _amount = AttackIntervalChange(parameters.Amount.GetValue(level));
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AlliesAttackSpeedBoost((AlliesAttackSpeedBoostParameters)skillParameters, level);

    /// <summary>The attack interval's change for a speed-up of <paramref name="percent"/>: 100 / (percent + 100) − 1, none for 0 or less.</summary>
    public static float AttackIntervalChange(float percent) => percent <= 0f ? 0f : 100f / (percent + 100f) - 1f;

    protected override void StartedCasting(Unit self, Unit? other)
    {
        self.animationController.PlaySpineAnimation(Dunmarch.Rules.Battle.Animations.SpineAnimationType.VICTORY, 1f, fromStart: false);
        self.Rigidbody.Velocity = Vector2.Zero;
    }

    // At every end of casting, a cancelled cast's too.
    protected override void FinishedCasting()
    {
        if (_self is not { } self)
            return;
        using var allies = CrowdControl.AlliesCopy(self);
        foreach (var ally in allies)
        {
            if (!ReferenceEquals(ally, self))
                ally.Inflict(self.World?.AttackSpeedBuff(_duration, _amount) ?? new AttackSpeedBuff(_duration, _amount));
        }
    }
}
