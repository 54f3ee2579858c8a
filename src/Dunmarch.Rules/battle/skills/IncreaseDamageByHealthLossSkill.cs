using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Right before each basic hit, the unit's damage modifier rises by the share of its health it has lost:
/// at a quarter of its health it hits 1.75 times as hard. The modifier goes back at the unit's next step.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class IncreaseDamageByHealthLossSkill : PassiveSkill, IModifyAttackEvent
{
    private readonly float _scale = 1f;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseDamageByHealthLossSkill()
    {
    }

    public IncreaseDamageByHealthLossSkill(IncreaseDamageByHealthLossSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseDamageByHealthLossSkill((IncreaseDamageByHealthLossSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (other is null || self.Stats.Health <= 0)
            return;
        var lost = 1f - self.CurrentHealth / (float)self.Stats.Health;
        self.Stats.UpdateModifier(UnitStats.Type.Damage, lost * _scale);
    }
}
