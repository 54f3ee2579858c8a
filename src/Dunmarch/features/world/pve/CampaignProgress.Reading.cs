using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;

namespace Dunmarch.Features.World.PVE;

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

    private static DifficultyProgress ReadZoneTable(JSONNode table, Difficulty difficulty)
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
            var zone = Enum.Parse<ZoneName>(key);
            if (zoneObject is { IsObject: true })
                progress.ZonesProgress[zone] = ZoneProgress.Read(zone, zoneObject);
        }
        return progress;
    }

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
        _difficultiesProgress[Difficulty.Normal].ZonesProgress[ZoneName.GreekIntro] = ZoneProgress.Opened(ZoneName.GreekIntro);
    }

    // TODO: zones should be ordered by their place in the campaign chain, which is not modelled yet;
    // the zone name's value stands in for the position.
    // Without any open zone the references stay as they were.
    private void SetReferences()
    {
        if (!_difficultiesProgress.TryGetValue(Difficulty.Normal, out var normal))
            return;
        ZoneProgress? first = null, last = null;
        foreach (var zone in normal.ZonesProgress.Values)
        {
            if (zone.FirstAvailableMission is not null && (first is null || zone.name < first.name))
                first = zone;
            if (zone.LastAvailableMission is not null && (last is null || zone.name > last.name))
                last = zone;
        }
        if (last is null)
            return;
        LastAvailableZone = last;
        FirstAvailableZone = first ?? FirstAvailableZone;
    }
}
