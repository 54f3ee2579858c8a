/*
 * Sends the gear requests and, once one is accepted, repeats the change in the two stores that
 * describe worn gear, the units and the equipment. LocalEquip and LocalUnEquip write to both so
 * that they keep agreeing, and TakeOffSlotOf empties a slot before a new piece goes in. The stores
 * are looked up through the player at each use; with no inventory the local steps do nothing and
 * the success callback still runs.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>
/// The requests that read and change the player's gear. Their replies carry no gear: once the server
/// has accepted a change, the client applies the change it asked for to its own model.
/// </summary>
public sealed partial class EquipmentRequests(IConfigBackend backend)
{

    /// <summary>The player's whole gear list by gear id; the caller installs it.</summary>
    public void GetEquipmentItems(Action<Dictionary<int, EquipmentItem>> success, Action fail) =>
        FeatureRequest.Send(backend, GearRoutes.GetAll, null, msg =>
        {
            // Parsed inside the handler, so a malformed list ends in the failure callback; only
            // the caller's code runs in the returned action.
            var items = ParseUnitEquipmentNode(msg, PlayerStateMembers.RequireConfig());
            return () => success(items);
        }, fail);

    public void EquipItem(int unitId, int gearId, Action success, Action fail) =>
        FeatureRequest.Send(backend, GearRoutes.Equip, new JSONObject { ["unitId"] = unitId, ["gearId"] = gearId }, _ =>
        {
            // Must come before LocalEquip: run afterwards, the slot lookup could find the new
            // piece and take that off.
            TakeOffSlotOf(unitId, gearId);
            LocalEquip(unitId, gearId);
            return success;
        }, fail);

    public void UnEquipItem(int unitId, int gearId, Action success, Action fail) =>
        FeatureRequest.Send(backend, GearRoutes.Unequip, new JSONObject { ["unitId"] = unitId, ["gearId"] = gearId }, _ =>
        {
            LocalUnEquip(unitId, gearId);
            return success;
        }, fail);

    public void SwitchEquipmentItemToAnotherUnit(int fromUnitId, int toUnitId, int gearId, Action success, Action fail)
    {
        // Uses the same route as a plain equip; "fromUnitId" is what marks the piece as coming
        // from another hero.
        var parameters = new JSONObject { ["unitId"] = toUnitId, ["gearId"] = gearId, ["fromUnitId"] = fromUnitId };
        FeatureRequest.Send(backend, GearRoutes.Equip, parameters, _ =>
        {
            // The giver loses the piece first, then the receiver's slot is emptied, and only then
            // does the piece go on.
            LocalUnEquip(fromUnitId, gearId);
            TakeOffSlotOf(toUnitId, gearId);
            LocalEquip(toUnitId, gearId);
            return success;
        }, fail);
    }

    /// <summary>The server's best gear: success gets the equipped ids, then the earlier ids no longer worn.</summary>
    public void AutoEquip(int unitId, Action<List<int>, List<int>> success, Action fail)
    {
        // Copied before sending, because the local changes made on the reply would otherwise blur
        // what the hero wore at the start.
        var before = Units()?.GetUnitEquipmentDetails(unitId).Ids.ToList() ?? [];
        FeatureRequest.Send(backend, GearRoutes.AutoEquip, new JSONObject { ["unitId"] = unitId }, msg =>
        {
            var equipped = new List<int>();
            foreach (var id in HeroRequests.Require(msg, "gearIds").Children.Select(ConvertJson.ToInt32))
            {
                equipped.Add(id);
                TakeOffSlotOf(unitId, id);
                LocalEquip(unitId, id);
            }
            var worn = Units()?.GetUnitEquipmentDetails(unitId).Ids ?? [];
            // Leaves only what was displaced. If the hero wore 4 and 7 and the reply names 7 and
            // 9, with 9 in the slot of 4, success gets [7, 9] and [4].
            before.RemoveAll(worn.Contains);
            return () => success(equipped, before);
        }, fail);
    }

    public void UnequipAll(int unitId, Action<List<int>> success, Action fail) =>
        FeatureRequest.Send(backend, GearRoutes.UnequipAll, new JSONObject { ["unitId"] = unitId }, _ =>
        {
            // Read when the reply arrives and copied, so the loop and the list given to success do
            // not depend on a collection that changes as pieces come off.
            var removed = Units()?.GetUnitEquipmentDetails(unitId).Ids.ToList() ?? [];
            foreach (var id in removed)
                LocalUnEquip(unitId, id);
            return () => success(removed);
        }, fail);

    private static InventoryUnits? Units() => Player.Inventory?.InventoryUnits;

    private static InventoryEquipment? Equipment() => Player.Inventory?.InventoryEquipment;

    private static void LocalEquip(int unitId, int gearId)
    {
        Units()?.Equip(unitId, gearId);
        Equipment()?.HandleEquip(unitId, gearId);
    }

    private static void LocalUnEquip(int unitId, int gearId)
    {
        Units()?.UnEquip(unitId, gearId);
        Equipment()?.HandleUnEquip(unitId, gearId);
    }

    /// <summary>Takes off what the hero wears in the slot of <paramref name="gearId"/>, if anything.</summary>
    private static void TakeOffSlotOf(int unitId, int gearId)
    {
        // The slot is known only from the gear's data; without the item or its data nothing is
        // taken off.
        if (Equipment() is not { } equipment || equipment.GetItem(gearId)?.Data is not { } data)
            return;
        if (Units()?.GetUnitEquipmentItemOnSlot(unitId, data.Slot) is not { } worn)
            return;
        // The slot lookup yields an item while unequipping needs its id. A negative id counts as
        // not found and leaves the slot as it is.
        var wornId = equipment.GetId(worn);
        if (wornId >= 0)
            LocalUnEquip(unitId, wornId);
    }

    private static void LogError(string message) => Log.Error(ZoltBackendController.LogPrefix + message);
}
