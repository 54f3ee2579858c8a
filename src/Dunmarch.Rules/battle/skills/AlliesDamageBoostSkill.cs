using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>When the battle starts, every unit of the side, this one included, hits harder by the amount for the rest of the battle; the aura only shows it.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class AlliesDamageBoostSkill : PassiveSkill, IStartEvent, IAura, IAuraActions
{
    /// <summary>The decorative aura's range.</summary>
    public const float AuraRange = 2f;

    private readonly float _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AlliesDamageBoostSkill()
    {
    }

    public AlliesDamageBoostSkill(AlliesDamageBoostSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AlliesDamageBoostSkill((AlliesDamageBoostSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.World?.Field is { } field)
        {
            var side = field.LiveUnitsOf(self.Side);
            for (var i = 0; i < side.Count; i++)
                side[i].Stats.AddValueToStatMultiplier(UnitStats.Type.Damage, _amount);
        }
        SetAura(self);
    }

    public void SetAura(Unit self) => AuraSkills.SetAura(self, AuraVisuals.AlliesDamage, AuraRange, this);

    public (string Name, float Scale, System.Numerics.Vector2 Offset, float Speed) GetAuraParticleAnimation(Dunmarch.Rules.Features.World.Civilization? civilization) =>
        AuraSkills.Animation(AuraVisuals.AlliesDamage);

    /// <summary>Nothing: only the units on the side at the battle's start are raised.</summary>
    public void AuraEnter(Collider2D other, Unit thisUnit)
    {
    }

    public void AuraExit(Collider2D other, Unit thisUnit)
    {
    }
}
