namespace Dunmarch.Rules.Features.World.PVE;

public partial class CampaignProgress
{
    public ZoneProgress? GetZoneProgress(ZoneName zoneName, Difficulty difficulty) =>
        _difficultiesProgress.TryGetValue(difficulty, out var table) ? table.ZonesProgress.GetValueOrDefault(zoneName) : null;

    public ZoneProgress? GetZoneProgress(Zone zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        return GetZoneProgress(zone.Name, zone.Difficulty);
    }

    public MissionProgress? GetMissionProgress(ZoneName zoneName, Difficulty difficulty, int missionId) =>
        GetZoneProgress(zoneName, difficulty)?.MissionsProgress.GetValueOrDefault(missionId);

    public MissionProgress? GetMissionProgress(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        return GetMissionProgress(mission.ZoneName, mission.Difficulty, mission.Id);
    }

    public bool IsZoneUnlocked(ZoneName zoneName, Difficulty difficulty) => GetZoneProgress(zoneName, difficulty) is not null;

    public bool IsZoneLocked(Zone zone) => GetZoneProgress(zone) is null;

    public bool IsMissionLocked(ZoneName zoneName, Difficulty difficulty, int missionId) => GetMissionProgress(zoneName, difficulty, missionId) is null;

    public bool IsMissionLocked(Mission mission) => GetMissionProgress(mission) is null;

    /// <summary>Whether the mission has been won with at least one star.</summary>
    public bool IsMissionCompleted(Mission mission) => GetMissionProgress(mission) is { Stars: >= 1 };

    public Mission? GetZoneLastAvailableMission(ZoneName zoneName, Difficulty difficulty) =>
        GetZoneProgress(zoneName, difficulty)?.LastAvailableMission?.Mission;

    /// <summary>The last available mission of the furthest open zone of the difficulty, by campaign order.</summary>
    public Mission? GetLastAvailableMission(Difficulty difficulty)
    {
        if (!_difficultiesProgress.TryGetValue(difficulty, out var table))
            return null;
        var furthest = table.ZonesProgress.Values.Where(zone => zone.LastAvailableMission is not null).MaxBy(Order);
        return furthest?.LastAvailableMission?.Mission;
    }

    public int GetUnlockedZonesCount(Difficulty difficulty) =>
        _difficultiesProgress.TryGetValue(difficulty, out var table) ? table.ZonesProgress.Count : 0;

    /// <summary>The stars earned in the zone and the most it holds (3 per mission).</summary>
    public (int Earned, int Most) GetZoneStarsProgress(Zone zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var earned = GetZoneProgress(zone)?.MissionsProgress.Values.Sum(mission => mission.Stars) ?? 0;
        return (earned, 3 * zone.Missions.Count);
    }

    /// <summary>The stars earned at a difficulty over the campaign, the most it holds, and the difficulties with an open zone.</summary>
    public (int Earned, int Most, List<Difficulty> Difficulties) GetStarsProgress(Difficulty difficulty)
    {
        int earned = 0, most = 0;
        var difficulties = new List<Difficulty>();
        foreach (var map in _campaign?.Maps.Values ?? [])
        {
            foreach (var zone in map.GetZones(difficulty) ?? [])
                (earned, most) = Add((earned, most), GetZoneStarsProgress(zone));
            foreach (var open in Enum.GetValues<Difficulty>())
            {
                if (!difficulties.Contains(open) && (map.GetZones(open) ?? []).Any(zone => !IsZoneLocked(zone)))
                    difficulties.Add(open);
            }
        }
        return (earned, most, difficulties);
    }

    private static (int, int) Add((int Earned, int Most) sum, (int Earned, int Most) zone) => (sum.Earned + zone.Earned, sum.Most + zone.Most);

    /// <summary>Whether some difficulty has a completion reward whose star threshold is reached and not claimed.</summary>
    public bool HasClaimableDifficultyRewards()
    {
        foreach (var (difficulty, thresholds) in _campaign?.MapRewards ?? [])
        {
            var earned = GetStarsProgress(difficulty).Earned;
            var claims = _difficultyRewards.GetValueOrDefault(difficulty);
            if (thresholds.Keys.Any(threshold => earned >= threshold && claims?.Claimed.GetValueOrDefault(threshold) != true))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Marks the completion chest at <paramref name="threshold"/> stars claimed, creating the difficulty's record when
    /// the player has claimed none there yet, so a chest the server has paid stops counting as claimable at once.
    /// </summary>
    public void SetDifficultyRewardClaimed(Difficulty difficulty, int threshold)
    {
        if (!_difficultyRewards.TryGetValue(difficulty, out var claims))
        {
            claims = new DifficultyRewards();
            _difficultyRewards[difficulty] = claims;
        }
        claims.Claimed[threshold] = true;
    }

    public RewardState GetZoneRewardsState(Zone zone) => GetZoneProgress(zone)?.RewardState ?? RewardState.Unavailable;

    public bool HasAvailableZoneRewards(Zone zone) => GetZoneRewardsState(zone) == RewardState.Available;

    public bool HasAvailableZoneRewards(Map map) =>
        (map?.GetZones(Difficulty.Normal) ?? []).Any(HasAvailableZoneRewards);

    public bool HasAvailableZoneRewards() => (_campaign?.Maps.Values ?? []).Any(HasAvailableZoneRewards);

    /// <summary>
    /// Whether a Hard, Brutal or Nightmare zone has just opened. Zones are walked map by map, each map's higher
    /// difficulties in its order and their zones in configuration order; the last zone met that waits at an open,
    /// unplayed mission decides: true when that mission is its first.
    /// </summary>
    public bool HasUnplayedDifficultyMissions()
    {
        var waiting = false;
        foreach (var map in _campaign?.Maps.Values ?? [])
        {
            foreach (var (difficulty, zones) in map.Zones)
            {
                if (difficulty == Difficulty.Normal)
                    continue;
                foreach (var zone in zones)
                {
                    var firstUnplayed = zone.Missions.Keys.FirstOrDefault(id => GetMissionProgress(zone.Name, zone.Difficulty, id) is { IsPlayed: false });
                    if (firstUnplayed != 0)
                        waiting = firstUnplayed == 1;
                }
            }
        }
        return waiting;
    }

    // The campaign's zone of that map, id and difficulty, or none; silent, as a missing zone is an answer here.
    private Zone? ZoneAt(int mapId, int zoneId, Difficulty difficulty) =>
        _campaign?.Maps.GetValueOrDefault(mapId)?.GetZones(difficulty)?.Find(zone => zone.Id == zoneId);

    public ZoneProgress? GetZoneProgress(int mapId, int zoneId, Difficulty difficulty) =>
        ZoneAt(mapId, zoneId, difficulty) is { } zone ? GetZoneProgress(zone) : null;

    public MissionProgress? GetMissionProgress(int mapId, int zoneId, Difficulty difficulty, int missionId) =>
        GetZoneProgress(mapId, zoneId, difficulty)?.MissionsProgress.GetValueOrDefault(missionId);

    public bool IsMissionLocked(int mapId, int zoneId, Difficulty difficulty, int missionId) =>
        GetMissionProgress(mapId, zoneId, difficulty, missionId) is null;

    public bool IsZoneLocked(int mapId, int zoneId, Difficulty difficulty) => GetZoneProgress(mapId, zoneId, difficulty) is null;

    public Mission? GetZoneLastAvailableMission(int mapId, int zoneId, Difficulty difficulty) =>
        GetZoneProgress(mapId, zoneId, difficulty)?.LastAvailableMission?.Mission;

    /// <summary>The number of open zones of the map at the difficulty.</summary>
    public int GetUnlockedZonesCount(int mapId, Difficulty difficulty) =>
        (_campaign?.Maps.GetValueOrDefault(mapId)?.GetZones(difficulty) ?? []).Count(zone => !IsZoneLocked(zone));

    /// <summary>As <see cref="GetZoneStarsProgress(Zone)"/>; (0, 0) when the campaign has no such zone.</summary>
    public (int Earned, int Most) GetZoneStarsProgress(int mapId, int zoneId, Difficulty difficulty) =>
        ZoneAt(mapId, zoneId, difficulty) is { } zone ? GetZoneStarsProgress(zone) : (0, 0);
}
