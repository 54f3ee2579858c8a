using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;

namespace Dunmarch.Battle;

/// <summary>The power rating of the logged-in player's heroes, with the gear they wear.</summary>
public static class PlayerUnitPower
{
    extension(UnitPower)
    {
        /// <summary>
        /// The power rating of a unit of type <paramref name="unitTypeId"/>. For a hero of the player
        /// <paramref name="unitId"/> is its id and the gear it wears counts; for any other unit it is
        /// negative and <paramref name="equipmentItems"/> is its gear (or none).
        /// </summary>
        public static ulong CalculateUnitPower(int unitId, int unitTypeId, int level, int rarity, List<EquipmentItem>? equipmentItems)
        {
            var configData = App.ConfigData ?? throw new InvalidOperationException($"No configuration yet; rate units after {nameof(App)}.{nameof(App.ConfigData)} is published.");
            var items = unitId >= 0 ? Player.Inventory?.InventoryUnits?.GetUnitEquipmentDetails(unitId).Items : equipmentItems;
            return UnitPower.CalculateUnitPower(configData, unitTypeId, level, rarity, items);
        }
    }
}
