using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// A kill by a basic hit feeds the killer: it heals a share of the victim's maximum health, and its damage
/// and defence stat multipliers grow by a share of the victim's damage and defence over its own, for the
/// rest of the battle.
/// </summary>
/// <remarks>A killer with no damage (or no defence) of its own has no ratio to grow by: that part is skipped rather than made infinite.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class EatSoulSkill : PassiveSkill, IKillEvent
{
    private readonly float _healthEatenAmount;
    private readonly float _damageEatenAmount;
    private readonly float _defenseEatenAmount;
    private readonly float _attackSpeedEatenAmount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public EatSoulSkill()
    {
    }

    public EatSoulSkill(EatSoulSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _healthEatenAmount = parameters.HealthEaten.GetValue(level) / 100f;
        _damageEatenAmount = parameters.DamageEaten.GetValue(level) / 100f;
        _defenseEatenAmount = parameters.DefenseEaten.GetValue(level) / 100f;
        _attackSpeedEatenAmount = parameters.AttackSpeedEaten.HasValues ? parameters.AttackSpeedEaten.GetValue(level) / 100f : 0f;
    }

    /// <summary>Read from the configuration but never used in a battle.</summary>
    public float AttackSpeedEatenAmount => _attackSpeedEatenAmount;

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new EatSoulSkill((EatSoulSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        self.HealAmount((int)MathF.Round(_healthEatenAmount * other.Stats.Health, MidpointRounding.ToEven), self, skipEffect: false);
        Grow(self, UnitStats.Type.Damage, _damageEatenAmount, other.Stats.Damage.amount, self.Stats.Damage.amount);
        Grow(self, UnitStats.Type.Defense, _defenseEatenAmount, other.Stats.Defense, self.Stats.Defense);
        SkillEffects.Once(self, "EatSoulInFront", OverlayOrderParameter.Shared);
        SkillEffects.Once(self, "EatSoulOutFront", OverlayOrderParameter.Shared);
    }

    private static void Grow(Unit self, UnitStats.Type stat, float share, int victims, int own)
    {
        if (own != 0)
            self.Stats.AddValueToStatMultiplier(stat, share * victims / (float)own);
    }
}
