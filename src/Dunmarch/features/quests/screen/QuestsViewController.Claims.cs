using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Screen;

// Claims of quests, chests, achievements and count rewards; the miscellaneous achievements and the way to a quest's screen.
public sealed partial class QuestsViewController
{
    /// <summary>The game's pages the social achievements lead to; fixed here, never taken from the server.</summary>
    public static readonly IReadOnlyDictionary<QuestType, string> SocialPages = new Dictionary<QuestType, string>
    {
        [QuestType.FacebookFollow] = "https://www.facebook.com/dunmarchgame",
        [QuestType.FacebookShare] = "https://www.facebook.com/dunmarchgame",
        [QuestType.InstagramFollow] = "https://www.instagram.com/dunmarchgame",
        [QuestType.YoututbeSubscribe] = "https://www.youtube.com/@dunmarchgame",
    };

    /// <summary>Where the screen's claims go; the backend facade by default.</summary>
    public IQuestClaims Claims { get; set; } = new BackendQuestClaims();

    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, false, true);
    private static readonly OpenViewProps AccountOpen = new(true, LayerHistoryAction.None, false, true);

    /// <summary>Sends the claim of the row's quest; on success it is claimed and its points fill the chests, on failure the row is claimable again.</summary>
    public void ClaimQuest(Tab tab, UiQuestItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.GetQuestData() is not { } quest)
        {
            item.RevertClaim();
            return;
        }
        var set = tab == Tab.Daily ? _dailyQuests : _weeklyQuests;
        Claims.CollectQuest((Quests.QuestGroup)tab, quest.Id, () =>
        {
            if (set?.QuestProgress.GetValueOrDefault(quest.Id) is { } progress)
                progress.Claimed = true;
            if (set is not null)
                AddChestProgress(tab, set, quest.Points);
            SetQuests(tab, false, false);
        }, item.RevertClaim);
    }

    /// <summary>Spreads the points over the chests and fills their bars one after the other.</summary>
    private void AddChestProgress(Tab tab, Quests set, int points)
    {
        var delay = 0f;
        foreach (var fill in set.AddChestProgress(points))
        {
            if (fill.ChestIndex < _chests.Count)
                _chests[fill.ChestIndex].Animate(fill.OldPoints, fill.OldPoints + fill.Room, set.SegmentOf(fill.ChestIndex), delay, fill.DurationSeconds, tab);
            delay += fill.DurationSeconds;
        }
    }

    /// <summary>A reached, unclaimed chest is claimed; any other shows its rewards (on the daily tab with a running shop event's extra).</summary>
    public void OpenChest(QuestChestItem chest, QuestChestData data, List<QuestChestProgress> status, int index, Tab tab)
    {
        ArgumentNullException.ThrowIfNull(chest);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(status);
        var set = tab == Tab.Daily ? Player.Profile?.Quests.DailyQuests : Player.Profile?.Quests.WeeklyQuests;
        var state = status[index];
        if (set is not null && set.TotalPoints >= data.RequirementPoints && !state.Claimed)
        {
            Claims.CollectQuestChest((Quests.QuestGroup)tab, data.RequirementPoints, rewards =>
            {
                AudioManager.Instance?.PlaySoundFromStart(GameSound.QuestChestClaim, false);
                chest.Open(tab);
                state.Claimed = true;
                if (tab == Tab.Weekly)
                    Store.RateMyAppManager.RaiseWeeklyChest(index + 1);
                ShowChestRewards(rewards);
            }, () => { });
            return;
        }
        ShowChestTooltip(chest, index, state.Claimed, tab == Tab.Daily ? TimedEventChestRewards() : []);
    }

    public void ShowChestTooltip(QuestChestItem chest, int index, bool collected, IReadOnlyList<RewardItem> additionalRewards)
    {
        ArgumentNullException.ThrowIfNull(chest);
        var rewards = (chest.GetChestData()?.Rewards ?? []).Concat(additionalRewards).ToList();
        _tooltip.Set(chest.GetBox(), index, rewards, collected);
    }

    private static void ShowChestRewards(ReceivedRewards? rewards)
    {
        if (rewards is null || rewards.GetCount() == 0)
            return;
        UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), PopupOpen);
    }

    /// <summary>The first daily-task chest of the running shop event, while its collection lasts.</summary>
    private static IReadOnlyList<RewardItem> TimedEventChestRewards()
    {
        if (Player.Profile?.PlayerTimedEvents.GetCurrentShopTimedEvent() is not { } running || ModelServices.ServerNow >= running.EndDate)
            return [];
        return running.Data?.Sources.OfType<Dunmarch.Rules.Backend.Config.TimedEventData.DailyTaskChest>().FirstOrDefault()?.Rewards ?? [];
    }

    /// <summary>Claims an achievement; on success it leaves the lists and the rewards are shown.</summary>
    public void ClaimAchievemntsQuest(int questId)
    {
        Claims.CollectAchievementQuest(questId, rewards =>
        {
            if (Player.Profile?.ProgressionQuestsData?.ProgressionQuests is { } lists)
            {
                RemoveFirst(lists.Active, questId);
                RemoveFirst(lists.Completed, questId);
            }
            UpdateQuests();
            SetQuests(Tab.Progression, true, true);
            SetAchievementsBannerElements();
            if (rewards is { } received && received.GetCount() > 0)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(received), PopupOpen);
            ProgressionQuestsData.NotifyUpdateEvent();
            ProgressionQuestsData.NotifyAchievementRewardsClaimed();
        }, () => _shownRows.Find(row => row.ProgressionQuestData?.Id == questId)?.RevertClaim());
    }

    /// <summary>Collects the next achievements-count reward.</summary>
    public void ClaimAchievemntsReward()
    {
        Claims.CollecAchievementsRewards(_achievementKey, (rewards, lastCollected) =>
        {
            if (Player.Profile?.ProgressionQuestsData is { } data)
                data.LastAcievementCollected = lastCollected;
            SetAchievementsBannerElements();
            if (UIManager.Instance is { } ui && !ui.IsViewOpen(ViewId.RewardsGenericPopUp) && rewards.Count > 0)
                ui.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(new ReceivedRewards(rewards)), PopupOpen);
            ProgressionQuestsData.NotifyUpdateEvent();
            ProgressionQuestsData.NotifyAchievementRewardsClaimed();
        }, () => { });
    }

    /// <summary>The row's advance button of a miscellaneous achievement.</summary>
    public void AdvanceMiscellaneousQuest(ProgressionQuest questData)
    {
        ArgumentNullException.ThrowIfNull(questData);
        switch (questData.Type)
        {
            case QuestType.ChangeUsername:
            case QuestType.SecuredAccount:
                UIManager.OnViewDidClose += AccountClosed;
                UIManager.Instance?.Open(ViewId.Account, null, AccountOpen);
                break;
            case QuestType.FacebookFollow:
            case QuestType.FacebookShare:
            case QuestType.InstagramFollow:
            case QuestType.YoututbeSubscribe:
                Claims.CompleteMiscAchievementQuest(questData, () => { }, () => { });
                EngineState.Current.Platform.UrlOpener.OpenUrl(SocialPages[questData.Type]);
                break;
        }
    }

    private void AccountClosed(ViewId viewId)
    {
        if (viewId != ViewId.Account)
            return;
        UIManager.OnViewDidClose -= AccountClosed;
        CurrencyHud.Open(animate: false);
    }

    /// <summary>Closes this screen and opens the quest's screen, the campaign leading to the treasury for a treasury quest.</summary>
    public void GoToView(ViewId viewId, QuestType questType) => UIManager.Instance?.OpenDirectly(viewId, questType);

    private static void RemoveFirst(List<ProgressionQuest> list, int id)
    {
        var index = list.FindIndex(quest => quest.Id == id);
        if (index >= 0)
            list.RemoveAt(index);
    }
}
