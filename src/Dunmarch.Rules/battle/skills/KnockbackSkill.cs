using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Every basic hit knocks its target back. The attacker's <see cref="PushbackBoostSkill"/> strengthens the
/// push, except against a target with a <see cref="PushBackBoostImmunitySkill"/>.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class KnockbackSkill : PassiveSkill, IAttackEvent
{
    private readonly float _duration;
    private readonly float _force;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public KnockbackSkill()
    {
    }

    public KnockbackSkill(KnockbackSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _duration = parameters.Duration.GetValue(level);
        _force = parameters.Force.GetValue(level);
    }

    public Damage DamageDoneToTarget { private get; set; }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new KnockbackSkill((KnockbackSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        other.Inflict(new KnockbackDebuff(_duration, ForceFactor(self, other) * _force, self.Position, other.Position));
    }

    /// <summary>1, or 1 + the attacker's push-back boost against a target that is not immune to it.</summary>
    public static float ForceFactor(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        if (other.SkillController.HasSkill(typeof(PushBackBoostImmunitySkill)))
            return 1f;
        return self.SkillController.GetSkill(typeof(PushbackBoostSkill)) is PushbackBoostSkill boost ? 1f + boost.GetAmount() : 1f;
    }
}
