using Dunmarch.Features.Quests;
using Dunmarch.Features.World.PVE;
using Dunmarch.Model;

namespace Dunmarch.UI.RedDotNotifications;

public sealed partial class RedDotNotificationManager
{
    /// <summary>Whether a running bootcamp has a day with something to collect.</summary>
    /// <remarks>TODO: the login events and the points event carry no claim state yet and add nothing.</remarks>
    private static bool EventsNotification()
    {
        var bootcamp = Player.Profile?.BootCampData;
        return bootcamp is not null && bootcamp.IsRunning(ModelServices.ServerNow)
            && bootcamp.Quests.Keys.Any(day => bootcamp.HasSomethingToCollect(day, HasWonCampaignMission));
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
