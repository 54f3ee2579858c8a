using Dunmarch.Model;

namespace Dunmarch.Features.Quests.Events;

/// <summary>Which events the hub lists, in its order (the 7-day start, then the monthly check-in), with their lines and dots.</summary>
public static class EventsHubEntries
{
    public static List<EventsHubEntry> Running(PlayerProfile? profile)
    {
        var entries = new List<EventsHubEntry>();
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
}
