/*
 * Decides which local reminders the player is due and how many seconds ahead each should appear.
 * Schedulers returns the methods as delegates in a fixed order; each one, when invoked, checks the
 * profile, inventory, chests, events or bounties, works out a delay and hands it on with title,
 * text and identifier, mostly through Send. Deadlines are measured against the server clock, and
 * only the noon reminder converts it to the player's time zone. A reminder whose condition fails
 * or whose moment has passed returns without scheduling anything.
 */
using System.Globalization;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Bounties;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Store;

// The reminders, in the order they are scheduled.
public sealed partial class NotificationManager
{
    /// <summary>
    /// Delays are in seconds throughout, and so are these two units.
    /// </summary>
    private const double Day = 86400d;
    private const double Hour = 3600d;

    /// <summary>
    /// Building this list runs nothing; the caller invokes the entries. A new reminder has to be
    /// added here to take part, and the test notification is left out.
    /// </summary>
    private IEnumerable<Action> Schedulers() =>
    [
        ScheduleTreasuryNotification, Schedule24HoursLaterNotification, ScheduleNonCollectedMilestoneNotification,
        ScheduleNonCollectedChestNotification, Schedule2WeeksLaterNotification, ScheduleAllianceBossNotification,
        ScheduleContributionAllianceBossNotification, Schedule12HoursDayAfterNotification, ScheduleSeasonEndNotification,
        ScheduleSeasonBeginNotification, Schedule2MissionsLeftNotification, ScheduleAllianceBossResetNotification,
        ScheduleJoinAllianceReminderNotification, ScheduleNerisseStarterPackNotification, ScheduleChestNotification,
        ScheduleUnlockableChestNotification, ScheduleTimedEventEndNotification, ScheduleTimedEventClaimStartNotification,
        ScheduleUnstartedBountiesReminderNotification,
    ];

    private static DateTime Now => ModelServices.ServerNow;

    /// <summary>
    /// The server time is marked as UTC first, because ConvertTimeFromUtc throws for a DateTime of
    /// local kind.
    /// </summary>
    private static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(Now, DateTimeKind.Utc), LocalZone);

    /// <summary>
    /// A reminder that needs the profile fails loudly without one instead of being skipped;
    /// Inventory follows the same rule.
    /// </summary>
    private static PlayerProfile Profile => Player.Profile ?? throw new InvalidOperationException("No player profile.");

    private static PlayerInventory Inventory => Player.Inventory ?? throw new InvalidOperationException("No inventory.");

    /// <summary>
    /// Drops the fraction toward zero, so 59.9 becomes 59 and a remainder below one second becomes
    /// 0.
    /// </summary>
    private static double Whole(double seconds) => Math.Truncate(seconds);

    /// <summary>
    /// Falls back to the term's own name when there is no translation. Only null counts as missing;
    /// an empty text is kept.
    /// </summary>
    private static string Term(string? text, string term) => text ?? term;

    private void Send(double delay, string? title, string titleTerm, string? text, string textTerm, string identifier) =>
        ScheduleLocalNotification(delay, Term(title, titleTerm), Term(text, textTerm), identifier);

    public void ScheduleTestNotification() =>
        ScheduleLocalNotification(10, "test_notification [staging only]", "test_notification [staging only] Dunmarch Test Notification (10s delay)", "staging_test_10s");

    public void ScheduleTreasuryNotification()
    {
        // Due 12 hours after the last opening: opened at 08:00 and checked at 15:00, it leaves 5
        // hours, or 18000 seconds. Once those hours are over, nothing is sent.
        var left = (Profile.LastTreasuryOpen.AddHours(12) - Now).TotalSeconds;
        if (left > 0)
            Send(Whole(left), ScriptLocalization.NotificationTitleTreasuryFull, "NotificationTitleTreasuryFull", ScriptLocalization.NotificationMessageTreasuryFull, "NotificationMessageTreasuryFull", "treasury");
    }

    /// <summary>
    /// Counts from the moment of scheduling and has no condition, as does the two-week reminder.
    /// </summary>
    public void Schedule24HoursLaterNotification() =>
        Send(Day, ScriptLocalization.NotificationTitleArmyDefeat, "NotificationTitleArmyDefeat", ScriptLocalization.NotificationMessageArmyDefeat, "NotificationMessageArmyDefeat", "24hour");

    public void ScheduleNonCollectedMilestoneNotification()
    {
        var nodes = Inventory.MilestonesData?.MilestoneNodes ?? [];
        // The first node is left out of the search. One available reward on either the free or the
        // premium side of a later node is enough.
        if (nodes.Skip(1).Any(n => n.rewardsState.FreeState == RewardState.AVAILABLE || n.rewardsState.PremiumState == RewardState.AVAILABLE))
            Send(180, ScriptLocalization.NotificationTitleUnopenedReward, "NotificationTitleUnopenedReward", ScriptLocalization.NotificationMessageUnopenedRewardMilestone, "NotificationMessageUnopenedRewardMilestone", "unopenedMilestone");
    }

    public void ScheduleNonCollectedChestNotification()
    {
        if (ChestManager.IsAnyChestInUnlockedState())
            Send(300, ScriptLocalization.NotificationTitleUnopenedReward, "NotificationTitleUnopenedReward", ScriptLocalization.NotificationMessageUnopenedReward, "NotificationMessageUnopenedReward", "unopenedChest5min");
    }

    public void Schedule2WeeksLaterNotification() =>
        Send(14 * Day, ScriptLocalization.NotificationTitle2WeeksInactiveNoReward, "NotificationTitle2WeeksInactiveNoReward", ScriptLocalization.NotificationsMessage2WeeksInactiveNoReward, "NotificationsMessage2WeeksInactiveNoReward", "2weeks");

    public void ScheduleAllianceBossNotification()
    {
        // The pattern fails both without an alliance and with no attacks remaining.
        if (Profile.Alliance is not { AllianceBossAttacksRemaining: > 0 })
            return;
        // The key is the same text as the identifier sent below; change the two together. The
        // contribution boss reminder follows the same pattern.
        SetNotificationScheduledToday("allianceBossAvailable1h");
        Send(Hour, ScriptLocalization.NotificationTitleAllianceBossChallengesLeft, "NotificationTitleAllianceBossChallengesLeft", ScriptLocalization.NotificationMessageAllianceBossChallengesLeft, "NotificationMessageAllianceBossChallengesLeft", "allianceBossAvailable1h");
    }

    public void ScheduleContributionAllianceBossNotification()
    {
        if (Profile.Alliance is not { } alliance || !alliance.IsContributionBossBattleAvailable)
            return;
        SetNotificationScheduledToday("allianceActivityBossAvailable1h");
        Send(Hour, ScriptLocalization.NotificationTitleActivityBoss, "NotificationTitleActivityBoss", ScriptLocalization.NotificationMessageActivityBoss, "NotificationMessageActivityBoss", "allianceActivityBossAvailable1h");
    }

    public void Schedule12HoursDayAfterNotification()
    {
        var local = LocalNow;
        // Aims at noon of the next local day, never today's: at 22:30 the delay is 13.5 hours
        // (48600 seconds), at 00:30 it is 35.5 hours.
        var delay = (local.Date.AddDays(1).AddHours(12) - local).TotalSeconds;
        Send(Whole(delay), ScriptLocalization.NotificationTitleLoginStreak, "NotificationTitleLoginStreak", ScriptLocalization.NotificationMessageLoginStreak, "NotificationMessageLoginStreak", "12hDayAfter");
    }

    public void ScheduleSeasonEndNotification()
    {
        // Milestone data must be present here and in the season start reminder, unlike the
        // milestone reward reminder, which accepts its absence.
        var left = (Inventory.MilestonesData!.EndDate - Now).TotalSeconds;
        // Fires one day before the season's end: 3 days left give a delay of 2 days. With a day or
        // less to go, it is too late and nothing is sent.
        if (left > Day)
            Send(Whole(left - Day), ScriptLocalization.NotificationTitleAllianceSeasonEnds, "NotificationTitleAllianceSeasonEnds", ScriptLocalization.NotificationMessageAllianceSeasonEnds, "NotificationMessageAllianceSeasonEnds", "seasonEndIn1d");
    }

    public void ScheduleSeasonBeginNotification()
    {
        var left = (Inventory.MilestonesData!.EndDate - Now).TotalSeconds;
        // Lands one minute after the end date, so 3600 seconds left become 3660.
        if (left > 0)
            Send(Whole(left + 60), ScriptLocalization.NotificationTitleAllianceSeasonBegins, "NotificationTitleAllianceSeasonBegins", ScriptLocalization.NotificationMessageAllianceSeasonBegins, "NotificationMessageAllianceSeasonBegins", "seasonStart1min");
    }

    public void Schedule2MissionsLeftNotification()
    {
        var campaign = Profile.CampaignProgress;
        var zone = campaign.LastAvailableZone ?? throw new InvalidOperationException("No campaign zone.");
        var last = zone.Zone?.Missions.Keys.Max() ?? throw new InvalidOperationException("No missions in the zone.");
        // Distance in mission ids from the player's latest available mission to the highest in the
        // zone. The count is right only while ids in a zone are consecutive.
        var left = last - (campaign.LastAvailableMission?.Id ?? throw new InvalidOperationException("No available mission."));
        if (left > 2)
            return;
        // The available mission itself counts as left, hence the + 1: highest id 20 and available
        // 18 give a distance of 2 and a text saying 3. The placeholders are filled here, which is
        // why this reminder bypasses Send.
        var text = Term(ScriptLocalization.NotificationMessageMissionsLeft, "NotificationMessageMissionsLeft")
            .Replace("{MISSION_COUNT}", (left + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{CAMPAIGN}", zone.name.ToString(), StringComparison.Ordinal);
        ScheduleLocalNotification(5 * Hour, Term(ScriptLocalization.NotificationTitleMissionsLeft, "NotificationTitleMissionsLeft"), text, "2MissionsLeft5h");
    }

    public void ScheduleAllianceBossResetNotification()
    {
        if (Profile.Alliance is not { AllianceBossAttacksRemaining: > 0 } alliance)
            return;
        // One hour ahead of the reset: 5 hours to go give 14400 seconds. Inside the last hour the
        // delay is not positive and nothing is sent.
        var delay = (alliance.AllianceBossResetTime - Now).TotalSeconds - Hour;
        if (delay > 0)
            Send(Whole(delay), ScriptLocalization.NotificationTitleAllianceBossResets, "NotificationTitleAllianceBossResets", ScriptLocalization.NotificationMessageAllianceBossResets, "NotificationMessageAllianceBossResets", "allianceBossResetsIn1h");
    }

    /// <summary>The next 16:00 of the server clock, for a player above level 8 without an alliance.</summary>
    public void ScheduleJoinAllianceReminderNotification()
    {
        if (Profile.Alliance is not null || Profile.Level <= 8)
            return;
        var timeOfDay = Now.TimeOfDay;
        var sixteen = TimeSpan.FromHours(16);
        // 40 hours after today's midnight is 16:00 tomorrow. At 10:00 the wait is 6 hours, at
        // 18:00 it is 22, and at exactly 16:00 a full 24.
        var delay = timeOfDay < sixteen ? sixteen - timeOfDay : TimeSpan.FromHours(40) - timeOfDay;
        Send(Whole(delay.TotalSeconds), ScriptLocalization.NotificationTitleJoinAlliance, "NotificationTitleJoinAlliance", ScriptLocalization.NotificationMessageJoinAlliance, "NotificationMessageJoinAlliance", "joinAllianceAt16h");
    }

    public void ScheduleNerisseStarterPackNotification()
    {
        // Looks for one particular starter pack; both the sub-section and the product id must
        // match, and without it there is no reminder.
        if (Profile.StoreProducts.Find(p => p.StoreSubSection == StoreSubSection.StarterPack && p.ProductId == "10109") is not { } pack)
            return;
        var left = (pack.EndDate - Now).TotalSeconds;
        // Warns 6 minutes before the pack ends: 1000 seconds left give a delay of 640, while 360
        // or fewer give none.
        if (left > 360)
            Send(Whole(left - 360), ScriptLocalization.NotificationTitleNerisseExpire, "NotificationTitleNerisseExpire", ScriptLocalization.NotificationMessageNerisseExpire, "NotificationMessageNerisseExpire", "nerissePack");
    }

    public void ScheduleChestNotification()
    {
        // Schedules one reminder per chest still counting down, all under the identifier "chest".
        // Times of 0.1 seconds or less are treated as finished.
        foreach (var left in ChestManager.ChestsTimesLeft().Where(t => t > 0.1))
            Send(Whole(left), ScriptLocalization.NotificationTitleNewChest, "NotificationTitleNewChest", ScriptLocalization.NotificationMessageNewChest, "NotificationMessageNewChest", "chest");
    }

    public void ScheduleUnlockableChestNotification()
    {
        // OfType drops null entries, so slots without chest data do not reach the state checks.
        var chests = Enumerable.Range(0, PlayerInventory.GetChestsCount()).Select(Inventory.GetChestData).OfType<ChestData>().ToList();
        // Reminds only when an unlock could be started: at least one chest is locked and none is
        // being unlocked.
        if (PlayerInventory.GetChestsCount() == 0 || chests.Exists(c => c.State == ChestState.Unlocking) || !chests.Exists(c => c.State == ChestState.Locked))
            return;
        Send(3, ScriptLocalization.NotificationTitleUnlockingChest, "NotificationTitleUnlockingChest", ScriptLocalization.NotificationMessageUnlockingChest, "NotificationMessageUnlockingChest", "unlockable_chests");
    }

    public void ScheduleTimedEventEndNotification()
    {
        if (Profile.PlayerTimedEvents.GetCurrentShopTimedEvent() is not { } timed)
            return;
        // Aims at one day before the event's end, so 36 hours left give a delay of 12. During the
        // last day nothing is sent.
        var delay = (timed.EndDate.AddDays(-1) - Now).TotalSeconds;
        if (delay > 0)
            Send(Whole(delay), ScriptLocalization.NotificationTitleEventEnds, "NotificationTitleEventEnds", ScriptLocalization.NotificationMessageEventEnds, "NotificationMessageEventEnds", "timedEventEnd");
    }

    public void ScheduleTimedEventClaimStartNotification()
    {
        if (Profile.PlayerTimedEvents.GetCurrentShopTimedEvent() is not { } timed)
            return;
        // Uses the end date itself, so this reminder comes a day after the event end one and can
        // still be scheduled during the last day.
        var delay = (timed.EndDate - Now).TotalSeconds;
        if (delay > 0)
            Send(Whole(delay), ScriptLocalization.NotificationTitleEventClaim, "NotificationTitleEventClaim", ScriptLocalization.NotificationMessageEventClaim, "NotificationMessageEventClaim", "timedEventClaimStart");
    }

    /// <summary>20:00 today on the server clock (five minutes from now after 19:59), when the board has a plan and nothing on a job.</summary>
    public void ScheduleUnstartedBountiesReminderNotification()
    {
        // Needs the board's data and an existing board screen.
        if (Profile.BountyBoardData is not { } board || BountyBoardViewController.Instance is null)
            return;
        var bounties = board.Section(BountyBoardSectionType.Solo);
        // A single solo bounty already under way cancels the reminder.
        if (bounties.Exists(b => b.Status == BountyStatusType.Dispatched))
            return;
        // Offers the rarest bounties to the planner first.
        var candidates = bounties.OrderByDescending(b => b.Rarity).ToArray();
        var sent = board.GetSentUnits();
        // Units already out on a bounty are removed, so the plan counts only those the player
        // could still send.
        var own = Inventory.InventoryUnits is { } units ? units.GetAllUnits().Where(id => !sent.Contains(id)).ToList() : [];
        var hired = board.MercenaryUnits?.Select(m => m.UnitId).ToList() ?? [];
        // The plan is made only to learn whether any bounty could be staffed now; its orders are
        // not carried out here. Null or empty orders mean no reminder.
        var plan = BountyBoardData.GetDispatchOrders(candidates, UnitResource.Convert(board.MercenaryUnits, own, BountyInfo.Mode.Solo),
            UnitResource.Convert(board.MercenaryUnits, hired, BountyInfo.Mode.Team), null);
        if (plan.orders is not { Length: > 0 })
            return;
        var now = Now;
        // At 18:30 the delay is 5400 seconds and at 19:59:00 it is 60; from 20:00 until midnight
        // it is the flat 300.
        var delay = now.Hour <= 19 ? (now.Date.AddHours(20) - now).TotalSeconds : 300d;
        Send(Whole(delay), ScriptLocalization.NotificationTitleBountyUnstarted, "NotificationTitleBountyUnstarted", ScriptLocalization.NotificationDescriptionBountyUnstarted, "NotificationDescriptionBountyUnstarted", "DispatchBountiesAt20h");
    }
}
