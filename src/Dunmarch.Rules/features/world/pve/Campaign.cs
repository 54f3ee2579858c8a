using System.Globalization;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>
/// The campaign as the configuration defines it: the three maps (Europe, America, East Asia, in that
/// order) with their zones per difficulty, the zone chain in campaign order, and the difficulty
/// completion rewards. Built once per configuration parse and never changed afterwards.
/// </summary>
/// <remarks>Lookups never throw: a miss logs a detail line and a fixed error line and gives null.</remarks>
public partial class Campaign
{
    private readonly Dictionary<int, Map> _maps = [];

    public Campaign()
    {
        foreach (var name in new[] { MapName.Europe, MapName.America, MapName.EastAsia })
        {
            var map = new Map(name);
            _maps[map.Id] = map;
        }
        Map? previous = null;
        foreach (var map in _maps.Values)
        {
            map.Previous = previous;
            if (previous is not null)
                previous.Next = map;
            previous = map;
        }
    }

    /// <summary>Map id to map, in campaign order.</summary>
    public IReadOnlyDictionary<int, Map> Maps => _maps;

    /// <summary>Difficulty to star threshold to the rewards of reaching it.</summary>
    public Dictionary<Difficulty, SortedDictionary<int, List<RewardItem>>> MapRewards { get; } = [];

    public Map FirstMap => _maps.Values.First();

    public Map LastMap => _maps.Values.Last();

    /// <summary>Every zone of every difficulty in campaign order (Normal first, then Hard, Brutal, Nightmare).</summary>
    public IReadOnlyList<Zone> Chain { get; private set; } = [];

    public Map? GetMap(int mapId)
    {
        if (_maps.TryGetValue(mapId, out var map))
            return map;
        Miss($"Campaign: Tried to access map with nonexistent id {mapId}", "Campaign: Tried to access map with nonexistent id");
        return null;
    }

    public Map? GetMapByName(MapName name)
    {
        var map = _maps.Values.FirstOrDefault(candidate => candidate.Name == name);
        if (map is null)
            Miss($"Campaign: Can not find map by name {name} in config data", "Campaign: Can not find map by name in config data");
        return map;
    }

    public Zone? GetZone(int mapId, int zoneId, Difficulty difficulty = Difficulty.Normal)
    {
        if (GetMap(mapId) is not { } map)
            return null;
        if (map.GetZones(difficulty) is not { } zones)
        {
            Miss($"Campaign: No zones were found in map {mapId} for the given difficulty {difficulty}",
                "Campaign: No zones were found in map for the given difficulty");
            return null;
        }
        var zone = zones.Find(candidate => candidate.Id == zoneId);
        if (zone is null)
            Miss($"Campaign: No zones at given position {zoneId} were found in map {mapId} for the given difficulty {difficulty}",
                "Campaign: No zones at given position were found in map for the given difficulty");
        return zone;
    }

    public Zone? GetZoneByName(ZoneName name, Difficulty difficulty)
    {
        var zone = FindZone(name, difficulty);
        if (zone is null)
            Miss($"Campaign: Can not find map by name {name} in config data", "Campaign: Can not find map by name in config data");
        return zone;
    }

    /// <summary>As <see cref="GetZoneByName"/> without logging a miss: for callers to whom a missing zone is an answer.</summary>
    public Zone? FindZone(ZoneName name, Difficulty difficulty)
    {
        foreach (var map in _maps.Values)
        {
            if (map.GetZones(difficulty)?.Find(zone => zone.Name == name) is { } zone)
                return zone;
        }
        return null;
    }

    public Mission? GetMission(int mapId, int zoneId, Difficulty difficulty, int missionId)
    {
        if (GetZone(mapId, zoneId, difficulty) is not { } zone)
            return null;
        return zone.GetMission(missionId) ?? MissingMission(zone, missionId);
    }

    public Mission? GetMission(ZoneName zoneName, Difficulty difficulty, int missionId)
    {
        if (GetZoneByName(zoneName, difficulty) is not { } zone)
            return null;
        return zone.GetMission(missionId) ?? MissingMission(zone, missionId);
    }

    /// <summary>The number of missions of all zones of the difficulty.</summary>
    public int GetAllMissions(Difficulty difficulty) =>
        _maps.Values.Sum(map => map.GetZones(difficulty)?.Sum(zone => zone.Missions.Count) ?? 0);

    public List<RewardItem>? GetZoneRewards(int mapId, int zoneId, Difficulty difficulty) => GetZone(mapId, zoneId, difficulty)?.Rewards;

    /// <summary>The campaign name of the map's Normal zone of that id; empty when there is no such zone.</summary>
    public string? GetZoneLocalizedName(int mapId, int zoneId)
    {
        if (GetZone(mapId, zoneId) is not { } zone)
            return "";
        if (LocalizedCampaignNames.TryGetValue(zone.Name, out var name))
            return name;
        Miss($"Campaign: Missing campaign name localization from zone {zoneId} of map {mapId}",
            "Campaign: Missing campaign name localization from a given zone of given map");
        return null;
    }

    public Map? GetFirstAvailableMap() => GetMapByName(MapName.Europe);

    public Zone? GetFirstAvailableZone(Difficulty difficulty) => GetZoneByName(ZoneName.GreekIntro, difficulty);

    public static Difficulty GetFirstAvaialbleDifficulty() => Difficulty.Normal;

    /// <summary>Adds a zone read from the configuration to its map.</summary>
    internal void AddZone(Zone zone) => zone.Map.AddZone(zone);

    /// <summary>Sets each map's first and last Normal zone and links every zone to its neighbours in campaign order.</summary>
    internal void Link()
    {
        foreach (var map in _maps.Values)
        {
            var normal = map.GetZones(Difficulty.Normal) ?? [];
            map.FirstZone = normal.Count == 0 ? null : normal.MinBy(zone => zone.GetPosition());
            map.LastZone = normal.Count == 0 ? null : normal.MaxBy(zone => zone.GetPosition());
        }
        // OrderBy is stable: zones of equal order keep their configuration order.
        var chain = _maps.Values.SelectMany(map => map.Zones.Values.SelectMany(zones => zones))
            .OrderBy(zone => zone.Id).OrderBy(Map.GetZoneOrder).ToList();
        for (var i = 0; i < chain.Count; i++)
        {
            chain[i].Previous = i > 0 ? chain[i - 1] : null;
            chain[i].Next = i + 1 < chain.Count ? chain[i + 1] : null;
        }
        Chain = chain;
    }

    private static Mission? MissingMission(Zone zone, int missionId)
    {
        Miss(string.Format(CultureInfo.InvariantCulture,
                "Campaign: Tried to access a nonexistent mission {0} of zone {1} of map {2} - out of bounds or missing (count {3})",
                missionId, zone.Id, zone.Map.Id, zone.Missions.Count),
            "Campaign: Tried to access a nonexistent mission of a given zone of a given map");
        return null;
    }

    private static void Miss(string detail, string error) => ConfigLog.UnknownName(detail, error);
}
