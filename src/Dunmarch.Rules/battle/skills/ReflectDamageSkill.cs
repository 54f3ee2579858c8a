using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// A share of every basic hit goes back to the attacker as a skill hit (which is never reflected again);
/// skill damage and hits of at least the unit's maximum health are not reflected. The hit itself is taken whole.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class ReflectDamageSkill : PassiveSkill, IDefenseEvent
{
    public const string SkillName = "ReflectDamage";
    public const string EffectName = "ReflectDamageInFront";

    private readonly float _percent;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ReflectDamageSkill()
    {
    }

    public ReflectDamageSkill(ReflectDamageSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _percent = parameters.Amount.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ReflectDamageSkill((ReflectDamageSkillParameters)skillParameters, level);

    public Damage Activate(Unit self, Unit other, Damage damageTaken, bool causedBySpell)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        if (causedBySpell || damageTaken.amount >= self.Stats.Health)
            return new Damage(0, damageTaken.type);
        other.DealDamage(new Damage((int)MathF.Round(_percent * damageTaken.amount, MidpointRounding.ToEven), damageTaken.type), self, DamageCause.Skill, SkillName, null);
        SkillEffects.Follow(other, EffectName, BodyPart.Torso, System.Numerics.Vector2.Zero, false, OverlayOrderParameter.Shared, SkillEffects.OneTimeEnd(other), SkillEffects.DeathEnd(other));
        return new Damage(0, damageTaken.type);
    }
}
