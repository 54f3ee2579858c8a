using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;

namespace Dunmarch.Features.World.PVE;

/// <summary>The open missions of one zone at one difficulty.</summary>
// TODO: the zone reward state is not kept, and missions are not checked against a campaign definition
// (unknown ids, the zone's mission count, opening the next mission): there is none yet.
#pragma warning disable IDE1006 // the campaign's own field names
public class ZoneProgress
{
    public ZoneName name { get; set; }

    /// <summary>Mission id to record, lowest id first.</summary>
    public SortedDictionary<int, MissionProgress> MissionsProgress { get; } = [];

    /// <summary>The first record, counting up from the lowest id, with fewer than 3 stars.</summary>
    public MissionProgress? _firstAvailableMission { get; set; }

    /// <summary>The record at the end of the run of ids counted up from the lowest.</summary>
    public MissionProgress? _lastAvailableMission { get; set; }

    public MissionProgress? FirstAvailableMission => _firstAvailableMission;

    public MissionProgress? LastAvailableMission => _lastAvailableMission;

    /// <summary>A zone that has just opened: only its mission 1, not played yet.</summary>
    public static ZoneProgress Opened(ZoneName zone)
    {
        var progress = new ZoneProgress { name = zone };
        progress.MissionsProgress[1] = new MissionProgress(new Mission { _id = 1, _zoneName = zone }, false, 0);
        progress.FindAvailableMissions();
        return progress;
    }

    /// <summary>Reads a stored zone object: one member per played mission (its id, its stars).</summary>
    public static ZoneProgress Read(ZoneName zone, JSONNode zoneObject)
    {
        var progress = new ZoneProgress { name = zone };
        foreach (var (_, value, key) in zoneObject.GetNodes())
        {
            if (key is "rewardsAvailable" or "rewardsClaimed")
                continue;
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                ConfigLog.UnknownName("Campaign progress: Cannot find mission " + key + " in zone " + zone, "Campaign progress: Cannot find mission in zone");
                continue;
            }
            progress.MissionsProgress[id] = new MissionProgress(new Mission { _id = id, _zoneName = zone }, true, ConvertJson.ToInt32(value));
        }
        progress.CheckFirstMission();
        progress.FindAvailableMissions();
        return progress;
    }

    private void CheckFirstMission()
    {
        if (MissionsProgress.Count == 0 || MissionsProgress.Keys.First() == 1)
            return;
        ConfigLog.UnknownName(
            string.Format(CultureInfo.InvariantCulture, "Campaign progress: a zone {0} has missing or bad initial missions, starting from {1}", name, MissionsProgress.Keys.First()),
            "Campaign progress: a zone has missing or bad initial missions");
    }

    private void FindAvailableMissions()
    {
        if (MissionsProgress.Count == 0)
            return;
        var low = MissionsProgress.Keys.First();
        for (var id = low; id <= MissionsProgress.Count && MissionsProgress.TryGetValue(id, out var mission); id++)
        {
            if (_firstAvailableMission is null && mission.Stars < 3)
                _firstAvailableMission = mission;
            _lastAvailableMission = mission;
        }
    }
}
