using Dunmarch.Features.World;

namespace Dunmarch.Backend.Config;

/// <summary>The elemental towers by faction; a faction without a tower entry maps to none.</summary>
public class AllTowerData
{
    public AllTowerData(ConfigData configData)
    {
        foreach (var faction in configData.CivilizationAndFactionTableData?.GetFactions(includeElemental: false) ?? [])
            TowersData[faction] = null;
    }

    public Dictionary<Faction, TowerData?> TowersData { get; } = [];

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
