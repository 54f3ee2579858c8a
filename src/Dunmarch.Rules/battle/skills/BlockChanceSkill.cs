using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>With its chance, the unit blocks a hit (basic or skill) whole and shows "BLOCKED" over itself.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class BlockChanceSkill : PassiveSkill, IChanceSkill, IDefenseEvent
{
    public const string Label = "BLOCKED";

    private readonly float _chance;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BlockChanceSkill()
    {
    }

    public BlockChanceSkill(BlockChanceSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _chance = parameters.Chance.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BlockChanceSkill((BlockChanceSkillParameters)skillParameters, level);

    public float GetChance(Unit? unit) => _chance;

    public Damage Activate(Unit self, Unit other, Damage damageTaken, bool causedBySpell)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.IsAlive)
            BattleEvents.RaiseUnitLabel(self, Label);
        return new Damage(-damageTaken.amount, damageTaken.type);
    }
}
