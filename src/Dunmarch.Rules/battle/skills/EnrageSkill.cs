using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A boss's rage: every end of casting, a cancelled cast's too, multiplies the caster's strength for a while; two skins show it their own way.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class EnrageSkill : ActiveSkill
{
    private readonly float _amount;
    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public EnrageSkill()
    {
    }

    public EnrageSkill(EnrageSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _amount = parameters.Amount.GetValue(level) / 100f + 1f;
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new EnrageSkill((EnrageSkillParameters)skillParameters, level);

    /// <summary>The named animation and effect a skin shows its rage with; none for other skins.</summary>
    public static (string Animation, string Effect)? LookOf(string? imageSkin) => imageSkin switch
    {
        "IronGiant1" => ("Skill_02 (enrage)", "RageIronGiant"),
        "Activity" => ("SpellCast", "LichRage"),
        _ => null,
    };

    protected override void StartedCasting(Unit self, Unit? other)
    {
        HoldCaster(self);
        if (LookOf(self.UnitType?.imageSkin) is not { } look)
            return;
        self.animationController.PlayAnimationByName(look.Animation, Dunmarch.Rules.Battle.Animations.SpineAnimationType.CAST, 1f);
        SkillEffects.Follow(self, look.Effect, BodyPart.Root, Vector2.Zero, false, UnderlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
    }

    // At every end of casting, a cancelled cast's too.
    protected override void FinishedCasting()
    {
        _self?.Inflict(new EnrageBuff(_duration, 1f, _amount));
        ReleaseCaster();
    }
}
