namespace Dunmarch.Rules.Backend.Config;

/// <summary>A stat a piece of gear gives.</summary>
public abstract class EquipmentItemStat(EquipmentItemStat.StatType type)
{
    public enum StatType
    {
        Health = 0,
        Damage = 1,
        Defense = 2,
        AttackSpeed = 3,
        Skill = 4,
    }

    public StatType Type { get; } = type;
}
