using Dunmarch.Model;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// Which events the hub lists, in its order (the timed shop events, the bootcamp once the main tutorial is done,
/// the points events, the 7-day start, then the monthly check-in), with their lines and dots. Each row reads its own
/// event, so a second points event shows its own dates and dot.
/// </summary>
public static class EventsHubEntries
{
    public static List<EventsHubEntry> Running(PlayerProfile? profile, DateTime now)
    {
        var entries = new List<EventsHubEntry>();
        foreach (var shop in profile?.PlayerTimedEvents.GetEvents() ?? [])
        {
            entries.Add(new EventsHubEntry("shopEvent" + shop.Id, TimedShopTexts.EventName(shop), UI.ViewId.TimedEvents,
                at => TimedShopTexts.RowLine(shop, at), _ => false) { Shop = shop, Locked = !shop.IsActiveNow(now) });
        }
        if (profile?.BootCampData is { } bootcamp && bootcamp.IsRunning(now) && profile.TutorialProgress.IsMainTutorialComplete())
        {
            entries.Add(new EventsHubEntry("bootcamp", LoginEventTexts.Text("BootcampTitle", "Bootcamp"), UI.ViewId.BootcampEvent,
                at => TimedShopTexts.EndsIn(bootcamp.FinishAt - at),
                _ => bootcamp.Quests.Keys.Any(day => bootcamp.HasSomethingToCollect(day, UI.RedDotNotifications.RedDotNotificationManager.HasWonCampaignMission))));
        }
        foreach (var pointsEvent in profile?.GameEvents?.OfType<NFTEvent>() ?? [])
        {
            if (now < pointsEvent.ClaimBy)
                entries.Add(new EventsHubEntry("pvpEvent" + pointsEvent.EventId, LoginEventTexts.Text("pvpEventTitle", "Arena Event"), UI.ViewId.NftEvent,
                    at => PointsLine(pointsEvent, at), _ => pointsEvent.HasClaimableMilestoneRewards));
        }
        if (profile?.PlayerEvents is not { } events)
            return entries;
        if (events.GetState(PlayerEventType.StartingDays) == PlayerEventState.Active)
        {
            // The 7-day start has no end of its own: its line says what it is.
            entries.Add(new EventsHubEntry("startingDays", LoginEventTexts.Text("DailyLoginRewards7Title", "7-Day Rewards"), UI.ViewId.DailyRewardWindow,
                _ => LoginEventTexts.Text("DailyLoginRewards7Description", "Log in for 7 days in a row to earn great rewards."),
                at => events.HasClaimableReward(PlayerEventType.StartingDays, at)));
        }
        if (events.GetState(PlayerEventType.StartingMonthly) == PlayerEventState.Active)
        {
            var end = PlayerEvents.MonthlyEnd(events.GetEventStartDate(PlayerEventType.StartingMonthly));
            entries.Add(new EventsHubEntry("startingMonthlyCheckin", LoginEventTexts.Text("DailyLoginRewards28Title", "28-Day Rewards"), UI.ViewId.LoginEventWindow,
                at => LoginEventTexts.EndsIn(end - at), at => events.HasClaimableReward(PlayerEventType.StartingMonthly, at)));
        }
        return entries;
    }

    /// <summary>Before its start a points event counts down to the start (not to its end); then to its end, then to its claims' close.</summary>
    public static string PointsLine(NFTEvent pointsEvent, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(pointsEvent);
        if (now >= pointsEvent.StartDate)
            return Events.NFTEventTexts.Countdown(pointsEvent, now);
        var span = Core.Utils.FormatTimeSpan(pointsEvent.StartDate - now);
        var text = LoginEventTexts.Text("EventShopStartsInStatus", "Starts in {0}");
        return text.Contains("{0}", StringComparison.Ordinal) ? text.Replace("{0}", span, StringComparison.Ordinal) : text + " " + span;
    }
}
