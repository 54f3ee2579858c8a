using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

public sealed partial class ProfileRequests
{
    public const string ElementalPlacementName = "Elemental";

    public void GetPlacement(Action<PlayerPlacements> success, Action fail) =>
        FeatureRequest.Send(backend, ProfileRoutes.GetPlacement, null, msg =>
        {
            var placements = ReplyNodeParsers.ParsePlayerPlacement(
                HeroRequests.Require(HeroRequests.Require(msg, "placement"), "Value"), PlayerStateMembers.RequireConfig());
            return () => success(placements);
        }, fail);

    /// <summary>Saves the active placement. A failed save reloads the server's placement and reconciles with it; the caller hears the failure once.</summary>
    public void SaveUnitsPlacement(string placementName, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        // An empty placement is sent too: the player has just taken the last hero off the field, and the
        // server must forget it, or the hero comes back placed at the next start.
        if (Player.Placements?.GetPlacement(placementName) is not { } placement)
        {
            fail();
            return;
        }
        var parameters = new JSONObject { ["Value"] = PlacementEntries(placement) };
        if (placementName != ElementalPlacementName)
            parameters["faction"] = placementName;
        FeatureRequest.Send(backend, ProfileRoutes.SetPlacements, parameters, msg =>
        {
            HandlePlacement(ReplyNodeParsers.ParsePlayerPlacement(HeroRequests.Require(msg, "Value"), PlayerStateMembers.RequireConfig()), placementName);
            return success;
        }, () =>
        {
            fail();
            GetPlacement(server => HandlePlacement(server, placementName), () => { });
        });
    }

    internal static JSONArray PlacementEntries(UnitsPlacement placement)
    {
        var entries = new JSONArray();
        foreach (var group in placement.UnitPlacements)
        {
            if (group.id < 0)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Tried to save a unit with negative id: {0}, at position: {1}",
                    group.id, group.placementPosition));
                Log.Error("Tried to save a unit with negative id");
                continue;
            }
            entries.Add(new JSONObject
            {
                ["formation"] = group.formation,
                ["unitId"] = group.id,
                ["position"] = new JSONObject { ["x"] = group.placementPosition.X, ["y"] = group.placementPosition.Y },
            });
        }
        return entries;
    }

    /// <summary>Reconciles the active placement (the one the battle session names) with the server's.</summary>
    public static void HandlePlacement(PlayerPlacements serverPlacements) =>
        HandlePlacement(serverPlacements, GameManager.Instance?._activePlacementName);

    /// <summary>Returns from the battlefield every locally placed hero that the server's placement of the same name lacks.</summary>
    public static void HandlePlacement(PlayerPlacements serverPlacements, string? name)
    {
        ArgumentNullException.ThrowIfNull(serverPlacements);
        if (name is null || Player.Placements?.GetPlacement(name) is not { } local)
            return;
        var server = serverPlacements.GetPlacement(name);
        foreach (var id in local.UnitIds.ToList())
        {
            if (server?.HasUnitPlacement(id) != true)
                Player.Inventory?.InventoryUnits?.ReturnUnitGroup(id);
        }
    }
}
