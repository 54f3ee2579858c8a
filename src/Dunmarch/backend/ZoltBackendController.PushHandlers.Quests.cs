/*
 * Applies quest, chest and bootcamp pushes to the player's profile and then signals the change, so
 * that listeners read the new state. The daily and weekly handlers share private helpers and pass
 * a selector that picks which quest set to change. Bootcamp handlers work on BootCampData and
 * notify through it instead of through PlayerQuests. A push that finds no profile changes nothing
 * and is not replayed from here.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Backend;

// Pushes of the daily and weekly quests, the progression quests and the bootcamp.
public sealed partial class ZoltBackendController
{
    public const string MarketSubscriptionBlocker = "MarketSubscriptionUpdateEvent";

    /// <summary>
    /// A new day renews more than the quests: the treasury's fast reward uses go back to 0 and the
    /// friend challenges to the configured maximum, or to 0 when no configuration is loaded. The
    /// subscription data is then requested again.
    /// </summary>
    public void OnRefreshDailyTasks(JSONNode body)
    {
        if (Player.Profile is not { } profile)
            return;
        ReplaceQuests(profile.Quests.DailyQuests, body);
        profile.SetTreasuryFastRewardUses(0);
        TreasuryFastRewardPopoupViewController.ForceRefresh();
        profile.FriendDailyChallengesAvailable = ModelServices.Config?.Friends?.MaxDailyFriendChallenges ?? 0;
        Features.Social.FriendsListViewController.ForceRefresh();
        // Input stays blocked until the subscription request ends. Both callbacks release it under
        // this same blocker name, so a new exit path must do so too or the player stays locked
        // out.
        InputController.Instance?.BlockUserInput(MarketSubscriptionBlocker, false);
        _host.GetSubscriptionData(() =>
        {
            if (UIManager.Instance?.IsViewOpen(ViewId.Market) == true)
                Features.Store.MarketViewController.ForceRefresh();
            InputController.Instance?.UnblockUserInput(MarketSubscriptionBlocker);
        }, () => InputController.Instance?.UnblockUserInput(MarketSubscriptionBlocker));
    }

    public void OnRefreshWeeklyTasks(JSONNode body)
    {
        if (Player.Profile is { } profile)
            ReplaceQuests(profile.Quests.WeeklyQuests, body);
    }

    public void OnUpdatedDailyTask(JSONNode body) => UpdateQuest(body, q => q.DailyQuests);

    public void OnUpdatedWeeklyTask(JSONNode body) => UpdateQuest(body, q => q.WeeklyQuests);

    public void OnRefreshPoints(JSONNode body) => SetPoints(body, q => q.DailyQuests);

    public void OnRefreshWeeklyPoints(JSONNode body) => SetPoints(body, q => q.WeeklyQuests);

    public void OnRefreshThreshold(JSONNode body) => RefreshChests(body, q => q.DailyQuests);

    /// <summary>
    /// The body is not read: collecting a chest only signals listeners, and the chest states stay
    /// as they are.
    /// </summary>
    public void OnCollectThresholdChest(JSONNode body) => NotifyQuests();

    public void OnRefreshWeeklyThreshold(JSONNode body) => RefreshChests(body, q => q.WeeklyQuests);

    public void OnCollectWeeklyThresholdChest(JSONNode body) => NotifyQuests();

    public void OnRefreshAchievementQuests(JSONNode body)
    {
        // The quest holder is created on first use, and the parsed quests then replace the whole
        // previous value.
        if (Player.Profile is not { } profile)
            return;
        (profile.ProgressionQuestsData ??= new ProgressionQuestsData()).ProgressionQuests = ParseGetProgressionQuests(body);
        ProgressionQuestsData.NotifyUpdateEvent();
    }

    public void OnRefreshBootCampQuests(JSONNode body) => Debug.LogError("OnRefreshBootCampQuests  " + body.ToJson(JSONTextStyle.Compact));

    public void OnRefreshBootCampThreshold(JSONNode body) => Debug.LogError("OnRefreshBootCampThreshold  " + body.ToJson(JSONTextStyle.Compact));

    public void OnRefreshBootCampPoints(JSONNode body)
    {
        if (Player.Profile?.BootCampData is not { } bootCamp)
            return;
        bootCamp.Points = ConvertJson.ToInt32(body["points"]);
        bootCamp.NotifyBootcampPointsUpdate(bootCamp.Points);
    }

    public void OnCollectBootCampThresholdChest(JSONNode body)
    {
        if (Player.Profile?.BootCampData is not { } bootCamp)
            return;
        var threshold = ConvertJson.ToInt32(body["threshold"]);
        // A threshold the bootcamp does not know is ignored, without a notification.
        if (!bootCamp.Tresholds.TryGetValue(threshold, out var chest))
            return;
        // The entry is written back as a new pair: the rewards are carried over and only the
        // status changes.
        bootCamp.Tresholds[threshold] = (chest.Rewards, BootcampTresholdChestStatus.Collected);
        // The points did not change here; the points notification also serves to announce the new
        // chest status.
        bootCamp.NotifyBootcampPointsUpdate(bootCamp.Points);
    }

    /// <summary>Nine quests a day: quest 17 belongs to day 2.</summary>
    public void OnUpdatedBootCampQuest(JSONNode body)
    {
        if (Player.Profile?.BootCampData is not { } bootCamp)
            return;
        // The body is keyed by quest id and only its first member is read. An empty body gives id
        // 0 and no update, yet listeners are still notified, for day 1.
        var first = body.Members.FirstOrDefault();
        var id = first.Key is null ? 0 : int.Parse(first.Key, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (first.Value is { } update)
        {
            // The quest is looked up by id in every list, not just in that of the day computed
            // below.
            foreach (var quests in bootCamp.Quests.Values)
            {
                if (quests.Find(q => q.Id == id) is { } quest)
                    UpdateBootCampQuest(quest, update);
            }
        }
        // Integer division counts from id 0: ids 0 to 8 give day 1, 9 to 17 give day 2, and 18
        // gives day 3.
        bootCamp.NotifuUpdate(id / 9 + 1);
    }

    // The server stops counting at the goal, so a progress equal to it is what makes the quest ready.
    private static void UpdateBootCampQuest(BootCampQuest quest, JSONNode update)
    {
        // Progress takes precedence: when it is present, a status in the same update is not read.
        if (Has(update, "progress"))
        {
            // Text that is not a whole number throws here, before anything is changed; HandlePush
            // catches and logs it.
            quest.Progress = int.Parse(update["progress"]!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (quest.Progress == quest.RequiredAmount)
                quest.Status = BootcampQuestStatus.ReadyToCollect;
            return;
        }
        // A missing or unknown status keeps the current one.
        quest.Status = update["status"]?.Value switch
        {
            "collected" => BootcampQuestStatus.Collected,
            "completed" => BootcampQuestStatus.ReadyToCollect,
            _ => quest.Status,
        };
    }

    // A null element gives no lists: the quests stay as they were rather than being emptied.
    private static void ReplaceQuests(Quests quests, JSONNode body)
    {
        var (data, progress) = ParseQuestsNode(body);
        // Data and progress are replaced together or not at all, so the two never come from
        // different pushes. The notification goes out either way.
        if (data is not null && progress is not null)
        {
            quests.QuestData = data;
            quests.QuestProgress = progress;
        }
        PlayerQuests.NotifyQuestsUpdated();
    }

    /// <summary>
    /// The selector returns the daily or weekly set of the current profile, so one sequence serves
    /// both routes: parse the id and progress, store them, notify.
    /// </summary>
    private static void UpdateQuest(JSONNode body, Func<PlayerQuests, Quests> select)
    {
        if (Player.Profile is not { } profile)
            return;
        var (id, progress) = ParseQuestProgress(body);
        select(profile.Quests).SetQuestProgress(id, progress);
        PlayerQuests.NotifyQuestsUpdated();
    }

    private static void SetPoints(JSONNode body, Func<PlayerQuests, Quests> select)
    {
        if (Player.Profile is not { } profile)
            return;
        // Read by position, not by name: the first element is the new total, which overwrites the
        // old one instead of being added to it.
        select(profile.Quests).TotalPoints = ConvertJson.ToInt32(body[0]);
        PlayerQuests.NotifyQuestsUpdated();
    }

    /// <summary>
    /// A chest push that carries the set's "thresholds" (a renewed set sends its fresh chests) replaces the set's
    /// chests, so yesterday's claimed chests do not stay claimed until the next login; without them it only tells.
    /// </summary>
    private static void RefreshChests(JSONNode body, Func<PlayerQuests, Quests> select)
    {
        if (Player.Profile is not { } profile)
            return;
        // The configuration is needed to parse the chests, so without it the old chests stay and
        // only the notification is sent.
        if (body["thresholds"] is { IsObject: true } thresholds && ModelServices.Config is { } config)
        {
            var set = select(profile.Quests);
            // Points are stored before the chests are parsed, because the parser is given this
            // set's TotalPoints.
            if (Has(body, "points"))
                set.SetChestsPoints(ConvertJson.ToInt32(body["points"]));
            var (chests, states) = QuestNodeParsers.ParseChestsNode(set.TotalPoints, thresholds, config);
            set.SetChestsData(chests);
            set.SetChestsProgress(states);
        }
        PlayerQuests.NotifyQuestsUpdated();
    }

    private static void NotifyQuests()
    {
        if (Player.Profile is not null)
            PlayerQuests.NotifyQuestsUpdated();
    }
}
