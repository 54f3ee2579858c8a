/*
 * Makes its owner the centre of a healing area. At the battle's start Activate hands this skill to
 * the owner's aura as its handler, together with the range; from then on colliders coming and
 * going drive it. AuraEnter inflicts a HealAuraBuff carrying the owner, heal rate and cycle
 * length, and AuraExit passes the leaver to the shared exit helper for that same buff type.
 */
using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Allies inside the aura heal a percentage of their maximum health every cycle while they stay.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class HealAuraSkill : PassiveSkill, IStartEvent, IAura, IAuraActions
{
    private readonly float _cycleDuration;
    private readonly float _healPerSecond;
    private readonly float _range;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public HealAuraSkill()
    {
    }

    public HealAuraSkill(HealAuraSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _cycleDuration = parameters.CycleDuration.GetValue(level);
        _healPerSecond = parameters.HealPerSecond.GetValue(level);
        _range = parameters.Range.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new HealAuraSkill((HealAuraSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit? other) => SetAura(self);

    public void SetAura(Unit self) => AuraSkills.SetAura(self, AuraVisuals.HealAura, _range, this);

    public (string Name, float Scale, System.Numerics.Vector2 Offset, float Speed) GetAuraParticleAnimation(Dunmarch.Rules.Features.World.Civilization? civilization) =>
        AuraSkills.Animation(AuraVisuals.HealAura);

    public void AuraEnter(Collider2D other, Unit thisUnit)
    {
        // When Newcomer yields null nothing is inflicted. The buff is asked of the owner's world
        // first; with no world, or a null answer, one is built here from the same three values.
        if (AuraSkills.Newcomer<HealAuraBuff>(other, thisUnit) is { } unit)
            unit.Inflict(thisUnit.World?.HealAuraBuff(thisUnit, _healPerSecond, _cycleDuration) ?? new HealAuraBuff(thisUnit, _healPerSecond, _cycleDuration));
    }

    public void AuraExit(Collider2D other, Unit thisUnit) => AuraSkills.Exit<HealAuraBuff>(other, thisUnit);
}
