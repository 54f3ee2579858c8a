/*
 * Switches the owner's aura on when activated and registers this skill as the aura's triggers, so
 * that AuraEnter and AuraExit answer for units coming and going. AuraSkills does the shared work:
 * it picks out the allies still without the buff on entry and ends the buff on exit. The skill
 * itself adds only two numbers, read for its level at construction and not changed afterwards.
 */
using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Allies inside the aura fight better in every stat by its amount while they stay.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class AllStatsAuraSkill : PassiveSkill, IStartEvent, IAura, IAuraActions
{
    private readonly float _amount;
    private readonly float _range;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AllStatsAuraSkill()
    {
    }

    public AllStatsAuraSkill(AllStatsAuraSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // The percentage becomes a fraction: a configured 15 is kept as 0.15, and that is what the
        // buff receives.
        _amount = parameters.Amount.GetValue(level) / 100f;
        _range = parameters.Range.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AllStatsAuraSkill((AllStatsAuraSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit? other) => SetAura(self);

    public void SetAura(Unit self) => AuraSkills.SetAura(self, AuraVisuals.AllStatsAura, _range, this);

    public (string Name, float Scale, System.Numerics.Vector2 Offset, float Speed) GetAuraParticleAnimation(Dunmarch.Rules.Features.World.Civilization? civilization) =>
        AuraSkills.Animation(AuraVisuals.AllStatsAura);

    public void AuraEnter(Collider2D other, Unit thisUnit)
    {
        // Without a world to supply the buff, one is built here from the same owner and amount.
        if (AuraSkills.Newcomer<AllStatsAuraBuff>(other, thisUnit) is { } unit)
            unit.Inflict(thisUnit.World?.AllStatsAuraBuff(thisUnit, _amount) ?? new AllStatsAuraBuff(thisUnit, _amount));
    }

    public void AuraExit(Collider2D other, Unit thisUnit) => AuraSkills.Exit<AllStatsAuraBuff>(other, thisUnit);
}
