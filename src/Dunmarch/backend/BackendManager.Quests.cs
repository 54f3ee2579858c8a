using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Backend;

// Quests, achievements, the bootcamp, events and timed shop events.
public partial class BackendManager
{
    /// <summary>Fetches a set again; success receives it (the caller decides whether it replaces the profile's).</summary>
    public void GetQuests(Quests.QuestGroup group, Action<Quests> success, Action fail) =>
        With(c => c.Quests, q => q.GetQuests(group, success, fail), fail);

    public void CollectQuest(Quests.QuestGroup group, int questId, Action success, Action fail) =>
        With(c => c.Quests, q => q.CollectQuest(group, questId, () =>
        {
            success();
            PlayerQuests.NotifyQuestsUpdated();
        }, fail), fail);

    public void CollectQuestChest(Quests.QuestGroup group, int threshold, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.Quests, q => q.CollectQuestChest(group, threshold, rewards =>
        {
            success(rewards);
            PlayerQuests.NotifyQuestsUpdated();
            Player.Inventory?.RefreshCurrenciesVisually(0f);
        }, fail), fail);

    public void ClaimBootcampQuest(int questId, Action success, Action fail) => With(c => c.Progress, p => p.ClaimBootcampQuest(questId, success, fail), fail);

    public void ClaimBootcampTresholdChest(int tresholdId, Action success, Action fail) => With(c => c.Progress, p => p.CollectBootCampThreshold(tresholdId, success, fail), fail);

    private static readonly OpenViewProps RewardsPopupProps = new(true, LayerHistoryAction.None, false, true);

    public void CollecAchievementsRewards(int achievementKey, Action<List<RewardItem>, int> success, Action fail) =>
        With(c => c.Quests, q => q.CollectAchievementQuestsReward(achievementKey, success, fail), fail);

    public void CollectAchievementQuest(int questId, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.Quests, q => q.CollectAchievementQuest(questId, success, fail), fail);

    public void CompleteMiscAchievementQuest(ProgressionQuest questData, Action success, Action fail) =>
        With(c => c.Quests, q => q.CompleteAchievementQuest(questData, success, fail), fail);

    public void ClaimEventReward(int eventId, int rewardId, Action<ReceivedRewards> success, Action fail) =>
        With(c => c.Events, e => e.ClaimEventReward(eventId, rewardId, success, fail), fail);

    public void ClaimEventPrize(int eventId, int prizeId, Action<ReceivedRewards> success, Action fail) =>
        With(c => c.Events, e => e.ClaimEventPrize(eventId, prizeId, success, fail), fail);

    /// <summary>Success receives the rankings node as the server sent it.</summary>
    public void GetEventRankings(int eventId, Action<Features.Quests.NFTEventUserBrackets> success, Action fail) => With(c => c.Events, e => e.GetEventRankings(eventId, success, fail), fail);

    /// <summary>Success receives the bracket's rankings node as the server sent it.</summary>
    public void GetEventRankingsPerBracket(string bracketKey, Action<List<Features.Quests.NFTEventUserRank>> success, Action fail) =>
        With(c => c.Events, e => e.GetEventRankingsPerBracket(bracketKey, success, fail), fail);

    /// <summary>
    /// Fetches the events again and replaces the profile's timed shop events with the shop events among them. Without
    /// a profile nothing is sent; a failed fetch (or one whose profile is gone meanwhile) calls the failure, so the
    /// caller can try again.
    /// </summary>
    public void UpdatePlayerTimedEvents(Action success, Action fail)
    {
        if (Player.Profile?.PlayerTimedEvents is null)
            return;
        if (ModelServices.Config is not { } config)
        {
            fail();
            return;
        }
        With(c => c.Events, e => e.GetShopTimedEvents(config, events =>
        {
            if (Player.Profile?.PlayerTimedEvents is not { } timedEvents)
            {
                fail();
                return;
            }
            timedEvents.Set(events);
            success();
        }, fail), fail);
    }

    /// <summary>On success the VIP points leave the rewards, the purchase is counted and the rest is shown in the rewards popup.</summary>
    public void CollectShopItem(int eventId, int itemId, Action success, Action fail) =>
        With(c => c.Events, e => e.CollectShopItem(eventId, itemId, rewards =>
        {
            rewards?.TakeVipPoints();
            Player.Profile?.PlayerTimedEvents.Purchase(eventId, itemId, 1);
            // The popup reads its properties record; a purchase that brought nothing opens no empty popup.
            if (rewards is { } received && received.GetCount() > 0)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Features.Rewards.RewardsGenericPopUpProperties(received), RewardsPopupProps);
            success();
        }, fail), fail);
}
