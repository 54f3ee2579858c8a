using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Features.World.PVE;

public partial class CampaignProgress
{
    /// <summary>The difficulty a stored key names, or none.</summary>
    public static Difficulty? GetDifficulty(string key) => key switch
    {
        NormalKey => Difficulty.Normal,
        HardKey => Difficulty.Hard,
        BrutalKey => Difficulty.Brutal,
        NightmareKey => Difficulty.Nightmare,
        _ => null,
    };

    // A missions node is either a zone table (the Normal progress) or an object of zone tables by
    // difficulty key; each table read replaces the whole table of its difficulty.
    private void ReadMissionsNode(JSONNode node)
    {
        if (node is not { IsObject: true } || node.Count == 0)
            return;
        var normalRead = false;
        foreach (var (_, value, key) in node.GetNodes())
        {
            if (GetDifficulty(key) is { } difficulty)
                _difficultiesProgress[difficulty] = ReadZoneTable(value, difficulty);
            else if (!normalRead)
            {
                _difficultiesProgress[Difficulty.Normal] = ReadZoneTable(node, Difficulty.Normal);
                normalRead = true;
            }
        }
    }

    private DifficultyProgress ReadZoneTable(JSONNode table, Difficulty difficulty)
    {
        var progress = new DifficultyProgress(difficulty);
        if (table is not { IsObject: true })
            return progress;
        foreach (var (_, zoneObject, key) in table.GetNodes())
        {
            // An unknown zone name ends the reading of its table: what follows cannot be trusted either.
            if (!Enum.GetNames<ZoneName>().Contains(key, StringComparer.Ordinal))
            {
                ConfigLog.UnknownName("CampaignProgress: Can not parse progress for unknown zone name " + key,
                    "CampaignProgress: Can not parse progress for unknown zone name");
                break;
            }
            var name = Enum.Parse<ZoneName>(key);
            var zone = _campaign?.FindZone(name, difficulty);
            // A zone the campaign does not hold at this difficulty cannot be played: its record is passed over.
            if (zoneObject is not { IsObject: true } || (_campaign is not null && zone is null))
                continue;
            progress.ZonesProgress[name] = ZoneProgress.Read(name, zoneObject, zone, IsFinalZone(zone));
        }
        return progress;
    }

    private bool IsFinalZone(Zone? zone) => zone is not null && _campaign?.LastMap.LastZone == zone;

    private static Dictionary<Difficulty, DifficultyRewards> ReadCompletionRewards(JSONNode node)
    {
        var claims = new Dictionary<Difficulty, DifficultyRewards>();
        if (!node.IsObject)
            return claims;
        foreach (var (_, thresholds, key) in node.GetNodes())
        {
            if (GetDifficulty(key) is not { } difficulty || thresholds is not { IsObject: true })
                continue;
            var rewards = new DifficultyRewards();
            foreach (var (_, claimed, threshold) in thresholds.GetNodes())
            {
                if (int.TryParse(threshold, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stars))
                    rewards.Claimed[stars] = ConvertJson.ToBoolean(claimed);
            }
            claims[difficulty] = rewards;
        }
        return claims;
    }

    private void CreateInitialProgress()
    {
        _difficultiesProgress.Clear();
        foreach (var difficulty in Enum.GetValues<Difficulty>())
            _difficultiesProgress[difficulty] = new DifficultyProgress(difficulty);
        Open(ZoneName.GreekIntro, Difficulty.Normal);
    }

    private DifficultyProgress Table(Difficulty difficulty)
    {
        if (!_difficultiesProgress.TryGetValue(difficulty, out var table))
            _difficultiesProgress[difficulty] = table = new DifficultyProgress(difficulty);
        return table;
    }

    private ZoneProgress Open(ZoneName name, Difficulty difficulty)
    {
        var opened = ZoneProgress.Opened(name, _campaign?.FindZone(name, difficulty));
        Table(difficulty).ZonesProgress[name] = opened;
        return opened;
    }

    // The Normal zones open one after the other in campaign order, each once the zone before has
    // its last mission won with at least one star.
    private void OpenNormalChain()
    {
        if (_campaign is null)
            return;
        ZoneProgress? remembered = null;
        foreach (var zone in _campaign.Chain.Where(zone => zone.Difficulty == Difficulty.Normal))
        {
            if (GetZoneProgress(zone.Name, Difficulty.Normal) is { } record)
            {
                remembered = record;
                continue;
            }
            if (remembered is not null && IsZoneWon(remembered))
                Open(zone.Name, Difficulty.Normal);
            return;
        }
    }

    private static bool IsZoneWon(ZoneProgress record) =>
        record.Zone?.LastMission is { } last && record.MissionsProgress.TryGetValue(last.Id, out var mission) && mission.Stars >= 1;

    // Hard mode opens with the Hard Greek intro once the configured Normal mission is reached.
    private void OpenHardMode(UnlocksData.MissionRequirement? requirement)
    {
        if (_campaign is null || requirement is null || _campaign.FindZone(ZoneName.GreekIntro, Difficulty.Hard) is null)
            return;
        if (GetMissionProgress(requirement.GetZoneRequirement(), Difficulty.Normal, requirement.GetMissionRequirement()) is null
            || GetMissionProgress(ZoneName.GreekIntro, Difficulty.Hard, 1) is not null)
            return;
        Open(ZoneName.GreekIntro, Difficulty.Hard);
    }

    // A won Hard, Brutal or Nightmare zone opens the next zone of its difficulty, and the same zone one difficulty up.
    private void OpenHigherDifficulties()
    {
        if (_campaign is null)
            return;
        foreach (var map in _campaign.Maps.Values)
        {
            foreach (var (difficulty, zones) in map.Zones.Where(pair => pair.Key != Difficulty.Normal).ToList())
            {
                foreach (var zone in zones)
                    OpenAfter(zone, difficulty);
            }
        }
    }

    private void OpenAfter(Zone zone, Difficulty difficulty)
    {
        if (GetZoneProgress(zone.Name, difficulty) is not { } record || !IsZoneWon(record))
            return;
        if (zone.Next is { } next && next.Difficulty == difficulty && !IsZoneUnlocked(next.Name, difficulty))
            Open(next.Name, difficulty);
        if (GetNextDifficulty(difficulty) is not { } higher)
            return;
        Table(higher);
        if (_campaign!.FindZone(zone.Name, higher) is not null && !IsZoneUnlocked(zone.Name, higher))
            Open(zone.Name, higher);
    }

    // The first available zone is the earliest Normal zone with a mission to improve, the last the
    // furthest one open; zones are compared by their place in the campaign. Without any open zone the
    // references stay as they were.
    private void SetReferences()
    {
        if (!_difficultiesProgress.TryGetValue(Difficulty.Normal, out var normal))
            return;
        ZoneProgress? first = null, last = null;
        foreach (var zone in normal.ZonesProgress.Values)
        {
            if (zone.FirstAvailableMission is not null && (first is null || Order(zone) < Order(first)))
                first = zone;
            if (zone.LastAvailableMission is not null && (last is null || Order(zone) > Order(last)))
                last = zone;
        }
        if (_campaign?.LastMap.LastZone is { } finalZone && normal.ZonesProgress.GetValueOrDefault(finalZone.Name) is { } finalRecord)
        {
            first ??= finalRecord;
            last ??= first;
        }
        SetMapReferences();
        if (last is null)
            return;
        LastAvailableZone = last;
        FirstAvailableZone = first ?? FirstAvailableZone;
    }

    // The maps with an open zone, in campaign order: the first with a mission to improve, and the last.
    private void SetMapReferences()
    {
        if (_campaign is null)
            return;
        foreach (var map in _campaign.Maps.Values)
            _mapsProgress[map.Id] = MapProgress.Of(map, _difficultiesProgress, map == _campaign.LastMap);
        var reached = _mapsProgress.Values.Where(map => map.LastAvailableZone is not null).ToList();
        FirstAvailableMap = reached.Find(map => map.FirstAvailableZone is not null) ?? FirstAvailableMap;
        LastAvailableMap = reached.Count > 0 ? reached[^1] : LastAvailableMap;
    }

    private static int Order(ZoneProgress zone) => Map.GetZoneOrder(zone.name);
}
