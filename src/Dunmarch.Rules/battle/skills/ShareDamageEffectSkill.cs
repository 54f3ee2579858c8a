using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Given to an ally by a damage-sharing unit: while the sharing unit lives, it takes its absorbed share of
/// every basic hit on the ally (as a skill hit from the attacker) and the ally keeps only its applied share.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class ShareDamageEffectSkill : PassiveSkill, IDefenseEvent
{
    public const string SkillName = "ShareDamage";

    private readonly Unit? _originalUnit;
    private readonly float _absorbed;
    private readonly float _applied;

    /// <summary>A copy that shares with nobody and never acts.</summary>
    public ShareDamageEffectSkill()
    {
    }

    public ShareDamageEffectSkill(Unit originalUnit, float absorbed, float applied)
    {
        _originalUnit = originalUnit ?? throw new ArgumentNullException(nameof(originalUnit));
        _absorbed = absorbed;
        _applied = applied;
    }

    public Unit? OriginalUnit => _originalUnit;

    public override Skill Clone(SkillParameters skillParameters, int level) => new ShareDamageEffectSkill();

    public Damage Activate(Unit self, Unit other, Damage damageTaken, bool causedBySpell)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        if (causedBySpell || !self.IsAlive || _originalUnit is not { IsAlive: true } sharer)
            return new Damage(0, damageTaken.type);
        var d = damageTaken.amount;
        sharer.DealDamage(new Damage(Round(_absorbed * d), damageTaken.type), other, DamageCause.Skill, SkillName, null);
        return new Damage(Round(_applied * d) - d, damageTaken.type);
    }

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
