using System.Globalization;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle.Units;

// What worn gear adds to a unit.
public sealed partial class Unit
{
    /// <summary>The factor a basic gear amount counts with on a unit of the gear's own faction in battle (the hero's full stats use <see cref="UnitPrototype.EquipmentFactionBonus"/>).</summary>
    public const float BattleEquipmentFactionBonus = 1.33f;

    /// <summary>
    /// Applies gear: basic stats (for units whose stats do not already hold their gear) and the
    /// passive skills gear grants. A basic amount counts <see cref="BattleEquipmentFactionBonus"/>
    /// times for gear of the unit's own faction.
    /// </summary>
    /// <remarks>
    /// Attack speed is seconds per cycle, so gear subtracts it from the stat, for the whole battle, as the hero's full stats
    /// and power do: put on the per-step modifier it would slow the first step's cycle and be gone after it.
    /// </remarks>
    public void ApplyEquipment(IReadOnlyList<EquipmentItem>? equipment, bool includeBasicStats)
    {
        if (equipment is null)
            return;
        foreach (var item in equipment)
        {
            if (World?.Config?.AllEquipmentItems?.GetValueOrDefault(item.ConfigId) is not { } data)
                continue;
            foreach (var stat in data.Stats)
            {
                if (stat is EquipmentItemBasicStat basic)
                {
                    if (includeBasicStats)
                        ApplyBasicStat(item, basic);
                }
                else if (stat is EquipmentItemSkillStat skillStat)
                {
                    ApplySkillStat(item, skillStat);
                }
            }
        }
    }

    private void ApplyBasicStat(EquipmentItem item, EquipmentItemBasicStat stat)
    {
        if (item.Stars < 0 || item.Stars >= stat.Amount.Length)
        {
            var name = stat.Type == EquipmentItemStat.StatType.Defense ? "Defence" : stat.Type.ToString();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Unit.Init: Gear {0} stat doesn't have amount defined, gearConfig id: {1}", name, item.ConfigId));
            Log.Error("Unit.Init: Gear " + name + " stat doesn't have amount defined for current gear star count");
            return;
        }
        var ownFaction = item.Faction is not null && item.Faction.Equals(_faction);
        var amount = stat.Amount[item.Stars] * (ownFaction ? BattleEquipmentFactionBonus : 1f);
        switch (stat.Type)
        {
            case EquipmentItemStat.StatType.Health: _stats.AddValueToStat(UnitStats.Type.Health, amount); break;
            case EquipmentItemStat.StatType.Damage: _stats.AddValueToStat(UnitStats.Type.Damage, amount); break;
            case EquipmentItemStat.StatType.Defense: _stats.AddValueToStat(UnitStats.Type.Defense, amount); break;
            case EquipmentItemStat.StatType.AttackSpeed: _stats.AddValueToStat(UnitStats.Type.AttackSpeed, -amount); break;
        }
    }

    private void ApplySkillStat(EquipmentItem item, EquipmentItemSkillStat stat)
    {
        var amounts = stat.Parameters.Length > 0 ? stat.Parameters[0].Amount : [];
        if (item.Stars < 0 || item.Stars >= amounts.Length)
            return;
        var value = amounts[item.Stars];
        if (GearSkill(stat.JsonName, value) is { } skill)
        {
            _skillController.AddSkill(skill);
            return;
        }
        if (!IsKnownGearSkill(stat.JsonName) && World?.Setup.Headless == false)
            Log.Error("Unknown unit equipment item skill: " + stat.JsonName);
    }

    private static bool IsKnownGearSkill(string name) => name is "DodgeChance" or "IncreaseAttackRange" or "BlindChance"
        or "HealthRegeneration" or "IncreaseAttackMovementSpeed" or "BlockChance" or "CriticalHitChance"
        or "ReflectDamage" or "AccuracyBoost" or "LifeLeech" or "DenySpellChance";

    /// <summary>The passive skill a gear item of skill <paramref name="name"/> grants at <paramref name="value"/>; none for a name gear cannot grant.</summary>
    internal static Skill? GearSkill(string name, float value) => name switch
    {
        "DodgeChance" => new DodgeChanceSkill(new(new SkillParameter<float>(value, "chance")), 0),
        "HealthRegeneration" => new HealthRegenerationSkill(new(new SkillParameter<float>(value, "")), 0),
        "BlockChance" => new BlockChanceSkill(new(new SkillParameter<float>(value, "chance")), 0),
        "CriticalHitChance" => new CriticalHitChanceSkill(new(new SkillParameter<float>(value, "chance")), 0),
        "ReflectDamage" => new ReflectDamageSkill(new(new SkillParameter<float>(value, "amount")), 0),
        "AccuracyBoost" => new AccuracyBoostSkill(new(new SkillParameter<float>(value, "amount"), new SkillParameter<float>(value, "amount")), 0),
        "LifeLeech" => new LifeLeechSkill(new(new SkillParameter<float>(value, "amount")), 0),
        "DenySpellChance" => new DenySpellChanceSkill(new(new SkillParameter<float>(value, "chance")), 0),
        "IncreaseAttackRange" => new IncreaseAttackRangeAmountSkill(new(new SkillParameter<float>(value, "amount")), 0),
        "IncreaseAttackMovementSpeed" => new IncreaseMovementSpeedAmountSkill(new(new SkillParameter<float>(value, "amount")), 0),
        "BlindChance" => new BlindChanceSkill(new(new SkillParameter<float>(BlindChanceSkill.GearDuration, "duration"), new SkillParameter<float>(value, "chance")), 0),
        _ => null,
    };
}
