using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Gear: a basic hit blinds its target, with the gear's chance, for half a second.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class BlindChanceSkill : PassiveSkill, IAttackEvent, IChanceSkill
{
    /// <summary>The blind's seconds when the skill comes from gear.</summary>
    public const float GearDuration = 0.5f;

    private readonly float _chance;
    private readonly float _duration;

    public BlindChanceSkill(BlindChanceSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _chance = parameters.Chance.GetValue(level) / 100f;
        _duration = parameters.Duration.GetValue(level);
    }

    public Damage DamageDoneToTarget { private get; set; }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BlindChanceSkill((BlindChanceSkillParameters)skillParameters, level);

    public float GetChance(Unit? unit) => _chance;

    public void Activate(Unit self, Unit other) => BlindSkill.Blind(other, _duration);
}
