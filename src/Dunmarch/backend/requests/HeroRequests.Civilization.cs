using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

public sealed partial class HeroRequests
{

    private static readonly RewardSettings ClaimRewards = new(true, "claim_starting_hero", false, false);
    private static readonly RewardSettings DiscoveryRewards = new(true, "collect_milestone", true, false);

    /// <summary>Told the civilization the server accepted, so the session knows the player's choice.</summary>
    public Action<Civilization>? CivilizationChosen { get; set; }

    /// <summary>Saves the player's properties after the choice; null sends nothing and succeeds.</summary>
    public Action<Action, Action>? SavePlayerProperties { get; set; }

    /// <summary>Success gets the rewards, an empty set when the reply has none.</summary>
    public void ClaimStartingHero(Action<ReceivedRewards> success, Action fail) =>
        FeatureRequest.Send(backend, HeroRoutes.ClaimStartingHero, null, msg =>
        {
            var rewards = PlayerStateMembers.ParseRewards(msg, ClaimRewards) ?? new ReceivedRewards();
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, writeLocks);
            if (Player.Profile is { } profile)
                profile.StartingHeroCollected = true;
            return () => success(rewards);
        }, fail);

    /// <summary>
    /// Applies the chosen civilization's heroes, placements and map, then saves the properties. The
    /// server has accepted the choice by then, so a failed properties save is logged and the caller
    /// still hears of the success instead of waiting for ever.
    /// </summary>
    public void ChooseCivilization(Civilization civilization, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(civilization);
        FeatureRequest.Send(backend, HeroRoutes.ChooseCivilization, new JSONObject { ["civilization"] = civilization.Id }, msg =>
        {
            var config = PlayerStateMembers.RequireConfig();
            var inventory = Player.Inventory ?? throw new InvalidOperationException("There is no player to give a civilization to.");
            var units = new InventoryUnits();
            var parsed = ReplyNodeParsers.ParseUnitsNode(Require(msg, "units"), config, units, writeLocks.Map);
            ReplyNodeParsers.HandleUnitsNode(parsed, config, units, true, inventory, Player.Profile);
            var placements = ReplyNodeParsers.ParsePlayerPlacement(Require(Require(msg, "placement"), "Value"), config);
            CivilizationChosen?.Invoke(civilization);
            inventory.SetInventoryUnits(units);
            Player.SetPlacement(placements);
            return () => SaveMapThen(civilization, success);
        }, fail);
    }

    private void SaveMapThen(Civilization civilization, Action success)
    {
        // The map's pieces listen for the change; the save below is the one the choice needs.
        Player.Profile?.SetMapNameWithoutSave(civilization.GetMapKey());
        if (SavePlayerProperties is not { } save)
        {
            success();
            return;
        }
        save(success, () =>
        {
            Log.Error("The civilization's map could not be saved; the next properties save sends it");
            success();
        });
    }

    /// <summary>The reward for discovering a hero type; a type already discovered fails at once without a request.</summary>
    public void SetUnitDiscovered(string unitName, Action<ReceivedRewards?> success, Action fail)
    {
        if (Player.Profile?.UnitsDiscovered.Contains(unitName) == true)
        {
            fail();
            return;
        }
        FeatureRequest.Send(backend, HeroRoutes.SetUnitDiscovered, new JSONObject { ["unitName"] = unitName }, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            var rewards = PlayerStateMembers.ParseRewards(msg, DiscoveryRewards);
            Player.Profile?.SetUnitDiscovered(unitName);
            return () => success(rewards);
        }, fail);
    }
}
