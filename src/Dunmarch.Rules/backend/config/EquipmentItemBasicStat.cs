namespace Dunmarch.Rules.Backend.Config;

/// <summary>A health, damage, defense or attack speed stat: one amount per star.</summary>
public sealed class EquipmentItemBasicStat(EquipmentItemStat.StatType type, float[] amount) : EquipmentItemStat(type)
{
    public float[] Amount { get; } = amount;
}
