using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Once a battle, binds every living ally that is not bound yet into sharing the damage it takes with the
/// caster. The first cast uses the skill up and binds, completed or cancelled.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class ShareDamageSkill : ActiveSkill
{
    private readonly float _absorbedPercent;
    private readonly float _appliedPercent;
    private bool _hasCasted;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ShareDamageSkill()
    {
    }

    public ShareDamageSkill(ShareDamageSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _absorbedPercent = parameters.Absorbed.GetValue(level) / 100f;
        _appliedPercent = parameters.Applied.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ShareDamageSkill((ShareDamageSkillParameters)skillParameters, level);

    public override bool CanCast(Unit self) => base.CanCast(self) && !_hasCasted;

    // At every end of casting, a cancelled cast's too; then never again.
    protected override void FinishedCasting()
    {
        if (_self is not { } self)
            return;
        _hasCasted = true;
        SkillEffects.Follow(self, "ShareDamageOutBack", BodyPart.Torso, Vector2.Zero, false, UnderlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
        SkillEffects.Follow(self, "ShareDamageOutFront", BodyPart.Torso, Vector2.Zero, false, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
        using var allies = CrowdControl.AlliesCopy(self);
        foreach (var ally in allies)
        {
            if (ReferenceEquals(ally, self) || !ally.IsAlive || ally.SkillController.HasSkill(typeof(ShareDamageEffectSkill)))
                continue;
            ally.SkillController.AddSkill(new ShareDamageEffectSkill(self, _absorbedPercent, _appliedPercent));
            SkillEffects.Follow(ally, "ShareDamageInFront", BodyPart.Torso, Vector2.Zero, false, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(ally));
            SkillEffects.Follow(ally, "ShareDamageInBack", BodyPart.Torso, Vector2.Zero, false, DynamicOrderParameter.Shared, SkillEffects.OneTimeEnd(ally));
        }
    }
}
