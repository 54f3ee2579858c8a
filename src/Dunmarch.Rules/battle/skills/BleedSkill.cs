using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Every basic hit makes its target bleed, each second, its amount (a percentage) of the target's maximum health.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class BleedSkill : PassiveSkill, IAttackEvent
{
    /// <summary>Seconds between two bleeding hits.</summary>
    public const float Cycle = 1f;

    private readonly float _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BleedSkill()
    {
    }

    public BleedSkill(BleedSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level) / 100f;
    }

    public Damage DamageDoneToTarget { private get; set; }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BleedSkill((BleedSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        if (other.SkillController.HasSkill(typeof(BleedImmunitySkill)))
            return;
        var damage = _amount * other.Stats.Health;
        other.Inflict(other.World?.BleedDebuff(self, Cycle, damage) ?? new BleedDebuff(self, Cycle, damage));
    }
}
