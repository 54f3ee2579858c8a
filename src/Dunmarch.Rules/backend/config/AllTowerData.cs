using Dunmarch.Rules.Features.World;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The elemental towers by faction; a faction without a tower entry maps to none.</summary>
public class AllTowerData
{
    public AllTowerData(ConfigData configData)
    {
        foreach (var faction in configData.CivilizationAndFactionTableData?.GetFactions(includeElemental: false) ?? [])
            TowersData[faction] = null;
    }

    public Dictionary<Faction, TowerData?> TowersData { get; } = [];

    /// <summary>The faction's tower; a faction without an entry logs and gives none.</summary>
    public TowerData? GetTower(Faction faction)
    {
        ArgumentNullException.ThrowIfNull(faction);
        if (TowersData.TryGetValue(faction, out var tower))
            return tower;
        ConfigLog.UnknownName($"Campaign: Tried to access unimplemented zone {faction.JsonName}", "Campaign: Tried to access unimplemented zone");
        return null;
    }

    /// <summary>The floor of a faction's tower; out of range (or without a tower) it logs and gives none.</summary>
    public TowerMissionData? GetTowerMission(Faction faction, int missionId)
    {
        var missions = TowersData.GetValueOrDefault(faction)?.Missions ?? [];
        if (missionId >= 0 && missionId < missions.Count)
            return missions[missionId];
        ConfigLog.UnknownName($"Campaign: Tried to access mission {faction.JsonName} - {missionId} out of bounds {missions.Count}.",
            "Campaign: Tried to access mission out of bounds.");
        return null;
    }
}
