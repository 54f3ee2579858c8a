/*
 * Activation switches the owner's aura on with this skill as its triggers; after that, entries and
 * exits drive it. AuraEnter inflicts the buff on an ally that AuraSkills lets through, and
 * AuraExit ends it by its type, not by its giver.
 */
using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Allies inside the aura attack faster by its speed percentage while they stay.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class AttackSpeedAuraSkill : PassiveSkill, IStartEvent, IAura, IAuraActions
{
    private readonly float _attackSpeed;
    private readonly float _range;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AttackSpeedAuraSkill()
    {
    }

    public AttackSpeedAuraSkill(AttackSpeedAuraSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // Kept as configured, not divided by 100 as AllStatsAuraSkill does with its amount: a
        // configured 20 reaches the buff as 20.
        _attackSpeed = parameters.AttackSpeed.GetValue(level);
        _range = parameters.Range.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AttackSpeedAuraSkill((AttackSpeedAuraSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit? other) => SetAura(self);

    public void SetAura(Unit self) => AuraSkills.SetAura(self, AuraVisuals.AttackSpeed, _range, this);

    public (string Name, float Scale, System.Numerics.Vector2 Offset, float Speed) GetAuraParticleAnimation(Dunmarch.Rules.Features.World.Civilization? civilization) =>
        AuraSkills.Animation(AuraVisuals.AttackSpeed);

    public void AuraEnter(Collider2D other, Unit thisUnit)
    {
        // Null stands for an enemy, a collider without a unit or an ally that already has this
        // buff; for these no buff is made or fetched.
        if (AuraSkills.Newcomer<AttackSpeedAuraBuff>(other, thisUnit) is { } unit)
            unit.Inflict(thisUnit.World?.AttackSpeedAuraBuff(thisUnit, _attackSpeed) ?? new AttackSpeedAuraBuff(thisUnit, _attackSpeed));
    }

    public void AuraExit(Collider2D other, Unit thisUnit) => AuraSkills.Exit<AttackSpeedAuraBuff>(other, thisUnit);
}
