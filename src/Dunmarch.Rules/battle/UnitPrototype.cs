using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// The combat template of one or more unit types: the base stats of every level and the attack,
/// move and behaviour prototypes every battle unit copies for itself.
/// </summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed partial class UnitPrototype
{
    /// <summary>Factor on a gear stat when the gear's faction is the hero's faction.</summary>
    public const float EquipmentFactionBonus = 1.3f;

    public Attack? Attack { get; set; }

    /// <summary>Never set by the configuration; kept for the record's shape.</summary>
    public Target? Target { get; set; }

    public Move? Move { get; set; }

    public Behavior? Behavior { get; set; }

    public EquipmentItemData.ItemStatType EquipmentClass { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Base stats per level, level 0 first.</summary>
    public UnitLevelStats[] unitLevelStats { get; set; } = [];
}
