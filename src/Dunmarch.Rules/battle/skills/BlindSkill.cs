using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Every basic hit blinds its target for the skill's duration, unless it has a <see cref="BlindImmunitySkill"/>.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class BlindSkill : PassiveSkill, IAttackEvent
{
    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BlindSkill()
    {
    }

    public BlindSkill(BlindSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _duration = parameters.Duration.GetValue(level);
    }

    public Damage DamageDoneToTarget { private get; set; }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BlindSkill((BlindSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit other) => Blind(other, _duration);

    /// <summary>Inflicts a blind of <paramref name="duration"/> seconds on a target that is not immune to it.</summary>
    public static void Blind(Unit other, float duration)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.SkillController.HasSkill(typeof(BlindImmunitySkill)))
            other.Inflict(other.World?.BlindDebuff(duration) ?? new BlindDebuff(duration));
    }
}
