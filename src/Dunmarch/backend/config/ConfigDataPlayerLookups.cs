using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

/// <summary>What the game asks of the configuration about the logged-in player.</summary>
public static class ConfigDataPlayerLookups
{
    private const string MilestoneDataPrefix = "App.ConfigData.MilestoneData: ";

    extension(ConfigData config)
    {
        /// <summary>
        /// The milestone configuration of the player's current season, looked up in the published root;
        /// null with one error line when any link (inventory, its milestone record, its key, the table) is missing.
        /// </summary>
        public MilestoneData? MilestoneData
        {
            get
            {
                if (Player.Inventory is not { } inventory)
                    return MissingMilestoneLink("Tried to access Player.Inventory, but it is null");
                if (inventory.MilestonesData is not { } record)
                    return MissingMilestoneLink("Tried to access Player.Inventory.MilestonesData, but it is null");
                if (string.IsNullOrEmpty(record.MilestonesKey))
                    return MissingMilestoneLink("Tried to access Player.Inventory.MilestonesData.MilestonesKey, but it is null/empty");
                if (App.ConfigData?.AllMilestoneData.milestonesData?.GetValueOrDefault(record.MilestonesKey) is { } found)
                    return found;
                return MissingMilestoneLink($"Player milestone \"{record.MilestonesKey}\" key not present in milestones config");
            }
        }
    }

    private static MilestoneData? MissingMilestoneLink(string problem)
    {
        ConfigLog.Error(MilestoneDataPrefix + problem);
        return null;
    }
}
