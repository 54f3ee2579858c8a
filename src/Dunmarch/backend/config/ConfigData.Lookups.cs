using Dunmarch.Core;
using Dunmarch.Model;

namespace Dunmarch.Backend.Config;

public sealed partial class ConfigData
{
    private const string MilestoneDataPrefix = "App.ConfigData.MilestoneData: ";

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

    /// <summary>The id of the first unit type whose configuration name equals <paramref name="name"/> exactly, or -1.</summary>
    public int GetUnitTypeFromUnitName(string name)
    {
        if (AllUnitTypes is null)
            return -1;
        foreach (var (id, unitType) in AllUnitTypes)
        {
            if (string.Equals(unitType.jsonName, name, StringComparison.Ordinal))
                return id;
        }
        return -1;
    }

    private static MilestoneData? MissingMilestoneLink(string problem)
    {
        ConfigLog.Error(MilestoneDataPrefix + problem);
        return null;
    }
}
