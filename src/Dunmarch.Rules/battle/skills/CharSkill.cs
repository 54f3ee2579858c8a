using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A boss scorches every living enemy at once a third into the cast, however far.</summary>
/// <remarks>The strike belongs to its cast: a caster killed or stunned before the strike step strikes nothing.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class CharSkill : ActiveSkill
{
    /// <summary>The skill name the strike's hits carry.</summary>
    public const string CharSkillName = "Boss char";

    private readonly float _damageMultiplier;
    private readonly float _range;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public CharSkill()
    {
    }

    public CharSkill(CharSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _damageMultiplier = parameters.DamageMultiplier.GetValue(level);
        _range = parameters.Range.GetValue(level);
        // Its bomb range and duration are for the skill texts alone: the strike has no landing point and no length.
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new CharSkill((CharSkillParameters)skillParameters, level);

    public override bool CanCast(Unit self) => base.CanCast(self) && ThrowSkills.TargetInRange(self, _range) is not null;

    protected override void StartedCasting(Unit self, Unit? other)
    {
        self.animationController.PlayAnimationByName("SpellCast", Dunmarch.Rules.Battle.Animations.SpineAnimationType.CAST, 1f);
        self.World?.Scheduler.WaitForFrames(CastTiming.OneThird(_castTime), () => EffectDelayed(self));
        self.Rigidbody.Velocity = Vector2.Zero;
        HoldCaster(self);
    }

    protected override void FinishedCasting() => ReleaseCaster();

    // The strike comes whatever happened since the start of casting: a cancelled cast or a dead caster still strikes.
    private void EffectDelayed(Unit self)
    {
        if (self.World?.Field is not { } field)
            return;
        ThrowSkills.AtPoint(self, "CharTop", new Vector2(3.5f, -1f), OverlayOrderParameter.Shared);
        ThrowSkills.AtPoint(self, "CharBack", new Vector2(3.5f, -1f), UnderlayOrderParameter.Shared);
        using var enemies = CrowdControl.EnemiesCopy(self);
        foreach (var enemy in enemies)
        {
            if (enemy is { IsAlive: true })
                enemy.DealDamage(new Damage(ThrowSkills.ScaledDamage(self, _damageMultiplier)), self, DamageCause.Skill, CharSkillName, null);
        }
    }
}
