using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>After every basic hit the attacker heals (silently) its amount, a percentage, of the damage the hit did; the leech shows even when it healed nothing.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class LifeLeechSkill : PassiveSkill, IAttackEvent
{
    private readonly float _amount;
    private Damage _damageDone;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public LifeLeechSkill()
    {
    }

    public LifeLeechSkill(LifeLeechSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level) / 100f;
    }

    public Damage DamageDoneToTarget
    {
        set => _damageDone = value;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new LifeLeechSkill((LifeLeechSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        self.HealAmount((int)MathF.Round(_amount * _damageDone.amount, MidpointRounding.ToEven), self, skipEffect: true);
        SkillEffects.Once(self, "LifeLeechInBack", UnderlayOrderParameter.Shared);
        SkillEffects.Once(self, "LifeLeechInFront", DynamicOrderParameter.Shared);
        SkillEffects.Once(other, "LifeLeechOutBack", UnderlayOrderParameter.Shared);
        SkillEffects.Once(other, "LifeLeechOutFront", DynamicOrderParameter.Shared);
    }
}
