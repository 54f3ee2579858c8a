using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Store;

/// <summary>
/// What the exchange shop's popup tells of a piece of gear on offer: its type, rarity and power, and each stat's
/// value at 0 stars with its growth at the given stars (whole numbers; attack speed and skills to 2 decimals).
/// </summary>
public static class ExchangeGearDetails
{
    /// <summary>A stat line: its name with a colon, its value, its increase (none when the stars add nothing) and its icon, if it has one.</summary>
    public sealed record StatLine(string Name, string Value, string? Increase, string? Icon = null);

    public static string TypeText(EquipmentItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Slot == EquipmentItemData.SlotType.Weapon)
            return Localize.TextOf("GearTypeWeapon", "Weapon");
        return item.ItemStat switch
        {
            EquipmentItemData.ItemStatType.Strength => Localize.TextOf("GearTypePlate", "Plate"),
            EquipmentItemData.ItemStatType.Agility => Localize.TextOf("GearTypeLeather", "Leather"),
            EquipmentItemData.ItemStatType.Intelligence => Localize.TextOf("GearTypePadded", "Padded"),
            _ => string.Empty,
        };
    }

    public static string RarityText(EquipmentItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var names = EquipmentTable.GetLocalizations();
        return item.Rarity >= 0 && item.Rarity < names.Length ? names[item.Rarity] : string.Empty;
    }

    /// <summary>The power at <paramref name="stars"/>; 0 without power values.</summary>
    public static string PowerText(EquipmentItemData item, int stars)
    {
        ArgumentNullException.ThrowIfNull(item);
        return (item.Power.Length > stars ? item.Power[stars] : 0UL).ToFormatedString();
    }

    public static List<StatLine> Stats(EquipmentItemData item, int stars)
    {
        ArgumentNullException.ThrowIfNull(item);
        var lines = new List<StatLine>();
        foreach (var stat in item.Stats)
        {
            var (key, amounts, decimals) = stat switch
            {
                EquipmentItemBasicStat basic when basic.Type == EquipmentItemStat.StatType.AttackSpeed => ("AttackSpeed", basic.Amount, 2),
                EquipmentItemBasicStat basic => (basic.Type.ToString(), basic.Amount, 0),
                EquipmentItemSkillStat skill => (skill.JsonName, skill.Parameters.FirstOrDefault()?.Amount ?? [], 2),
                _ => (string.Empty, Array.Empty<float>(), 0),
            };
            if (key.Length == 0)
                continue;
            var value = Math.Round(At(amounts, 0), decimals, MidpointRounding.ToEven);
            var increase = Math.Round(At(amounts, stars) - value, decimals, MidpointRounding.ToEven);
            lines.Add(new StatLine(StatName(key) + ":", Format(value), Math.Abs(increase) < 1e-4 ? null : "+" + Format(increase), StatIcon(stat)));
        }
        return lines;
    }

    private static string StatName(string key) =>
        ExchangeMarketViewController.EquipmentStatLocalizations.TryGetValue(key, out var name) ? name : Localize.TextOf("GearStat" + key, key);

    /// <summary>Health, damage, defence and attack speed have an icon; skill stats have none.</summary>
    private static string? StatIcon(EquipmentItemStat stat) => stat is EquipmentItemBasicStat basic
        ? basic.Type switch
        {
            EquipmentItemStat.StatType.Health => "healthIcon",
            EquipmentItemStat.StatType.Damage => "damageIcon",
            EquipmentItemStat.StatType.Defense => "defenseIcon",
            EquipmentItemStat.StatType.AttackSpeed => "attackSpeedIcon",
            _ => null,
        }
        : null;

    /// <summary>The general number format below 10000, the compact one (12.5K) from there.</summary>
    public static string Format(double value) =>
        value < 10_000 ? value.ToString("G", CultureInfo.InvariantCulture) : ((ulong)value).ToFormatedString();

    private static double At(float[] amounts, int index) => amounts.Length == 0 ? 0 : amounts[Math.Min(index, amounts.Length - 1)];
}
