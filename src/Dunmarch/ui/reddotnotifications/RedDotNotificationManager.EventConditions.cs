using Dunmarch.Features.Quests;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.UI.RedDotNotifications;

public sealed partial class RedDotNotificationManager
{
    /// <summary>
    /// Whether a running bootcamp has a day with something to collect, an active login event a day to claim (server
    /// time), or the points event a reached milestone to claim.
    /// </summary>
    internal static bool EventsNotification()
    {
        var bootcamp = Player.Profile?.BootCampData;
        var now = ModelServices.ServerNow;
        if (bootcamp is not null && bootcamp.IsRunning(now) && bootcamp.Quests.Keys.Any(day => bootcamp.HasSomethingToCollect(day, HasWonCampaignMission)))
            return true;
        if (Player.Profile?.GameEvents?.OfType<NFTEvent>().FirstOrDefault() is { HasClaimableMilestoneRewards: true })
            return true;
        return Player.Profile?.PlayerEvents is { } events
            && events.GetActiveEvents().Any(type => events.HasClaimableReward(type, now));
    }

    /// <summary>
    /// Whether the player has won (at least one star) mission <paramref name="missionNumber"/> of the
    /// zone named <paramref name="chapter"/> at normal difficulty. A chapter that names no zone has
    /// nothing to collect: reading it as the first zone would show a dot for a mission never asked for.
    /// </summary>
    internal static bool HasWonCampaignMission(string? chapter, int missionNumber)
    {
        if (!Enum.TryParse<ZoneName>(chapter, ignoreCase: true, out var zoneName) || !Enum.IsDefined(zoneName)
            || int.TryParse(chapter, out _))
            return false;
        var mission = ModelServices.Config?.Campaign?.GetMission(zoneName, Difficulty.Normal, missionNumber);
        if (mission is null)
            return false;
        return Player.Profile?.CampaignProgress.GetMissionProgress(mission) is { Stars: >= 1 };
    }
}
