using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

/// <summary>What a hero wears; never holds a missing collection.</summary>
public readonly record struct UnitEquipmentDetails(int[] Ids, List<EquipmentItem> Items,
    Dictionary<EquipmentItemData.SlotType, EquipmentItem> Equipment);
