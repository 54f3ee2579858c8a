using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>From the battle's start the unit heals its amount (a percentage of its maximum health) every second.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class HealthRegenerationSkill : PassiveSkill, IStartEvent
{
    /// <summary>Long enough to last the battle.</summary>
    public const float Duration = 1000f;

    /// <summary>Seconds between two heals.</summary>
    public const float Cycle = 1f;

    private readonly float _healthAmount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public HealthRegenerationSkill()
    {
    }

    public HealthRegenerationSkill(HealthRegenerationSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _healthAmount = parameters.Amount.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new HealthRegenerationSkill((HealthRegenerationSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        SkillEffects.Once(self, BattleEffectTemplates.HealthRegenerationFront, OverlayOrderParameter.Shared);
        SkillEffects.Once(self, BattleEffectTemplates.HealthRegenerationBack, UnderlayOrderParameter.Shared);
        self.Inflict(new HealBuff(Duration, Cycle, _healthAmount * self.Stats.Health));
    }
}
