using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class PlayerInventory
{
    private static readonly string[] ExpansionKeys =
        ["unitsInventoryExpansion1", "unitsInventoryExpansion2", "unitsInventoryExpansion3", "unitsInventoryExpansion4"];

    public int UnitInventoryExpansions => GetUnitInventoryExpansionCount();

    public int ExpandedUnitInventory => GetExpandedUnitInventory();

    public int VipExpandedUnitInventory => GetVipExpandedUnitInventory(null);

    public int TotalUnitInventoryCapacity => GetTotalUnitInventoryCapacity(null);

    public int GetUnitInventoryExpansionCount() => (int)ExpansionKeys.Sum(key => (long)GetItemCount(key));

    /// <summary>The heroes added by expansion items; a key missing from the catalogue adds nothing.</summary>
    public int GetExpandedUnitInventory()
    {
        var items = ModelServices.Config?.AllItemsData;
        var total = 0L;
        foreach (var key in ExpansionKeys)
        {
            if (items?.GetValueOrDefault(key) is UnitsInventoryExpansionItemData expansion)
                total += expansion.Amount * (long)GetItemCount(key);
        }
        return (int)total;
    }

    /// <summary>The VIP perk of the given state, or of the current player's when none is given.</summary>
    public static int GetVipExpandedUnitInventory(PlayerVip? playerVip)
        => (playerVip ?? Player.Profile?.Vip)?.UnitsInventoryExpansion ?? 0;

    public int GetTotalUnitInventoryCapacity(PlayerProfile? playerProfile)
        => InitialInventoryUnitsSize + GetExpandedUnitInventory() + GetVipExpandedUnitInventory(playerProfile?.Vip);

    /// <summary>The expansion item the player can buy next (by key order), or none when all are at their maximum.</summary>
    public UnitsInventoryExpansionItemData? GetNextUnitsInventoryExpansionItem()
    {
        var items = ModelServices.Config?.AllItemsData;
        if (items is null)
            return null;
        return items.Values
            .OfType<UnitsInventoryExpansionItemData>()
            .Where(item => item._itemCategory == ItemCategory.UnitsInventoryExpansion)
            .OrderBy(item => item._key, StringComparer.InvariantCulture)
            .FirstOrDefault(item => (int)GetItemCount(item._key) < item.Max);
    }
}
