/*
 * Turns an enhance order into a request and then rebuilds the player's gear from a fresh server
 * list. Input is blocked under one key before sending, and each ending lifts that block before its
 * callback runs. An accepted reply updates the currencies, takes the old gear off the unit locally
 * and starts a second request; that list replaces the gear store and is replayed onto the units.
 * The caller therefore hears of success only after the second reply, with the gear id named by the
 * first.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.UI;

namespace Dunmarch.Backend.Requests;

public sealed partial class EquipmentRequests
{
    public const string EnhanceBlocker = "enhance";
    public const int CommonTokenMaterial = -1;
    public const int RareTokenMaterial = -2;

    /// <summary>
    /// Enhances a worn item with items (gear id, copies) and tokens (-1 common / -2 rare, count).
    /// The item comes off the hero only once the server has enhanced it, and a failed gear reload
    /// afterwards reports a failure, so the model never shows a change the server did not make and
    /// the caller always hears the outcome.
    /// </summary>
    public void EnhanceEquipmentItem(int unitId, int gearId, IReadOnlyList<(int First, int Second)> materials, ulong gold,
        Action<int> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(materials);
        InputController.Instance?.BlockUserInput(EnhanceBlocker, true);
        FeatureRequest.Send(backend, GearRoutes.Enhance, EnhanceParameters(unitId, gearId, materials, gold), msg =>
        {
            // Read before anything is applied: a reply without the id throws here, leaves the
            // currencies untouched and ends in the failure callback below.
            var newGearId = ConvertJson.ToInt32(HeroRequests.Require(msg, "gearId"));
            PlayerStateMembers.ApplyCurrencies(msg);
            if (JsonUtils.Parsing.Exists(msg, "currencies"))
                Player.Inventory?.RefreshCurrenciesVisually(0f);
            // Returned instead of run, so the reload starts outside the catch in
            // FeatureRequest.Handle. Input stays blocked until the reload has ended.
            return () => ReloadAfterEnhance(unitId, gearId, newGearId, success, fail);
        }, () =>
        {
            LiftEnhanceBlock();
            fail();
        });
    }

    /// <summary>
    /// Splits the materials by the sign of their first number. For example, (12, 2) and (-1, 3)
    /// give "enhanceWith" [[12, 2]] and "tokens" [["EnhancementTokenCommon", 3]]; a negative number
    /// without a token name adds nothing.
    /// </summary>
    internal static JSONObject EnhanceParameters(int unitId, int gearId, IReadOnlyList<(int First, int Second)> materials, ulong gold)
    {
        var tokens = new JSONArray();
        var items = new JSONArray();
        foreach (var (first, second) in materials)
        {
            if (first >= 0)
                items.Add(new JSONArray { first, second });
            else if (TokenKey(first) is { } key)
                tokens.Add(new JSONArray { key, second });
        }
        var parameters = new JSONObject { ["gearId"] = gearId, ["unitId"] = unitId, ["gold"] = gold };
        if (tokens.Count > 0)
            parameters["tokens"] = tokens;
        if (items.Count > 0)
            parameters["enhanceWith"] = items;
        return parameters;
    }

    private static string? TokenKey(int material) => material switch
    {
        CommonTokenMaterial => "EnhancementTokenCommon",
        RareTokenMaterial => "EnhancementTokenRare",
        _ => null,
    };

    private void ReloadAfterEnhance(int unitId, int oldGearId, int newGearId, Action<int> success, Action fail)
    {
        LocalUnEquip(unitId, oldGearId);
        GetEquipmentItems(items =>
        {
            // The new store must be in place before the change is announced, so that whoever
            // reacts reads the rebuilt gear.
            InstallEquipment(Player.Inventory, items);
            InventoryUnits.NotifyEquipmentChange(unitId);
            LiftEnhanceBlock();
            success(newGearId);
        }, () =>
        {
            LiftEnhanceBlock();
            fail();
        });
    }

    /// <summary>Replaces the inventory's gear store and rebuilds every hero's worn gear from it.</summary>
    public static void InstallEquipment(PlayerInventory? inventory, Dictionary<int, EquipmentItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (inventory is null)
            return;
        var equipment = new InventoryEquipment();
        equipment.UpdateEquipment(items);
        inventory.SetUnitsEquipment(equipment);
        // Without units the new store is still kept; only the replay onto heroes is skipped.
        if (inventory.InventoryUnits is not { } units)
            return;
        // Cleared first because the loop below adds back each wearer of each item; gear missing
        // from the new list thus ends up on nobody.
        units.ResetUnitsEquipment();
        foreach (var (id, item) in items)
        {
            foreach (var unit in item.Units)
                units.InitializeNewEquipmentItemOnUnit(unit, id, item);
        }
    }

    private static void LiftEnhanceBlock() => InputController.Instance?.UnblockUserInput(EnhanceBlocker);
}
