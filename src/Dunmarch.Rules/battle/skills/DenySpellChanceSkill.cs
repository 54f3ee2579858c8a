using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>With its chance, a negative buff about to be inflicted on the unit is refused, with the denial's two effects; a positive one always passes.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class DenySpellChanceSkill : PassiveSkill, IChanceSkill, ISpelledEvent
{
    public const string EffectBack = "DenySpellChanceBack";
    public const string EffectFront = "DenySpellChanceFront";

    private readonly float _chance;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public DenySpellChanceSkill()
    {
    }

    public DenySpellChanceSkill(DenySpellChanceSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _chance = parameters.Chance.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new DenySpellChanceSkill((DenySpellChanceSkillParameters)skillParameters, level);

    public float GetChance(Unit? unit) => _chance;

    public Buff? Activate(Unit self, Unit? other, Buff buff)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (buff is not INegativeBuff)
            return buff;
        SkillEffects.Once(self, EffectBack, UnderlayOrderParameter.Shared);
        SkillEffects.Once(self, EffectFront, DynamicOrderParameter.Shared);
        return null;
    }
}
