using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>
/// The open missions of one zone at one difficulty and the state of the zone's own reward. Read
/// against the campaign's zone, the mission after the last recorded one opens as well.
/// </summary>
#pragma warning disable IDE1006 // the campaign's own field names
public class ZoneProgress
{
    public ZoneName name { get; set; }

    /// <summary>The campaign's zone, or none when the progress was read without a campaign.</summary>
    public Zone? Zone { get; set; }

    /// <summary>Mission id to record, lowest id first; a mission is open exactly when it has a record.</summary>
    public SortedDictionary<int, MissionProgress> MissionsProgress { get; } = [];

    /// <summary>The first record, counting up from the lowest id, with fewer than 3 stars.</summary>
    public MissionProgress? _firstAvailableMission { get; set; }

    /// <summary>The record at the end of the run of ids counted up from the lowest.</summary>
    public MissionProgress? _lastAvailableMission { get; set; }

    public MissionProgress? FirstAvailableMission => _firstAvailableMission;

    public MissionProgress? LastAvailableMission => _lastAvailableMission;

    public RewardState RewardState { get; set; } = RewardState.Unavailable;

    /// <summary>A zone that has just opened: only its mission 1, not played yet.</summary>
    public static ZoneProgress Opened(ZoneName zone, Zone? campaignZone = null)
    {
        var progress = new ZoneProgress { name = zone, Zone = campaignZone };
        progress.MissionsProgress[1] = new MissionProgress(MissionOf(campaignZone, zone, 1), false, 0);
        progress.FindAvailableMissions(isFinalZone: false);
        return progress;
    }

    /// <summary>
    /// Reads a stored zone object: one member per played mission (its id, its stars) and the reward flags.
    /// <paramref name="isFinalZone"/> marks the campaign's very last zone, whose last mission stays available once all are starred.
    /// </summary>
    public static ZoneProgress Read(ZoneName zone, JSONNode zoneObject, Zone? campaignZone = null, bool isFinalZone = false)
    {
        ArgumentNullException.ThrowIfNull(zoneObject);
        var progress = new ZoneProgress { name = zone, Zone = campaignZone };
        foreach (var (_, value, key) in zoneObject.GetNodes())
            progress.ReadMember(key, value);
        progress.CheckRecordedRange();
        progress.OpenNextMission();
        progress.FindAvailableMissions(isFinalZone);
        return progress;
    }

    private void ReadMember(string key, JSONNode value)
    {
        if (key is "rewardsAvailable" or "rewardsClaimed")
        {
            if (ConvertJson.ToBoolean(value))
                RewardState = key == "rewardsAvailable" ? RewardState.Available : RewardState.Collected;
            return;
        }
        var known = int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0;
        var mission = known ? MissionOf(Zone, name, id) : null;
        if (!known || (Zone is not null && mission is null))
        {
            ConfigLog.UnknownName("Campaign progress: Cannot find mission " + key + " in zone " + name, "Campaign progress: Cannot find mission in zone");
            if (!known)
                return;
        }
        MissionsProgress[id] = new MissionProgress(mission, mission is not null, ConvertJson.ToInt32(value));
    }

    private static Mission? MissionOf(Zone? campaignZone, ZoneName zone, int id) =>
        campaignZone is null ? new Mission { _id = id, _zoneName = zone } : campaignZone.GetMission(id);

    private void CheckRecordedRange()
    {
        if (MissionsProgress.Count == 0)
            return;
        var low = MissionsProgress.Keys.First();
        var high = MissionsProgress.Keys.Last();
        if (low != 1)
            ConfigLog.UnknownName(
                string.Format(CultureInfo.InvariantCulture, "Campaign progress: a zone {0} has missing or bad initial missions, starting from {1}", name, low),
                "Campaign progress: a zone has missing or bad initial missions");
        if (Zone is not null && high > Zone.Missions.Count)
            ConfigLog.UnknownName(
                string.Format(CultureInfo.InvariantCulture, "Campaign progress: a zone {0} has more missions recorded than available {1} / {2}", name, high, Zone.Missions.Count),
                "Campaign progress: a zone has more missions recorded than available");
    }

    private void OpenNextMission()
    {
        if (Zone is null || MissionsProgress.Count == 0)
            return;
        var next = MissionsProgress.Keys.Last() + 1;
        if (next <= Zone.Missions.Count)
            MissionsProgress[next] = new MissionProgress(Zone.GetMission(next), false, 0);
    }

    private void FindAvailableMissions(bool isFinalZone)
    {
        if (MissionsProgress.Count > 0)
        {
            var low = MissionsProgress.Keys.First();
            for (var id = low; id <= MissionsProgress.Count && MissionsProgress.TryGetValue(id, out var mission); id++)
            {
                if (_firstAvailableMission is null && mission.Stars < 3)
                    _firstAvailableMission = mission;
                _lastAvailableMission = mission;
            }
        }
        if (!isFinalZone || Zone?.LastMission is not { } last)
            return;
        // Once every mission of the campaign's last zone has three stars, its last mission stays the one to replay.
        _firstAvailableMission ??= MissionsProgress.GetValueOrDefault(last.Id);
        _lastAvailableMission ??= _firstAvailableMission;
    }
}
