using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Backend;

// Quests, achievements, the bootcamp, events and timed shop events.
public partial class BackendManager
{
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
    public void GetEventRankings(int eventId, Action<JSONNode> success, Action fail) => With(c => c.Events, e => e.GetEventRankings(eventId, success, fail), fail);

    /// <summary>Success receives the bracket's rankings node as the server sent it.</summary>
    public void GetEventRankingsPerBracket(string bracketKey, Action<JSONNode> success, Action fail) =>
        With(c => c.Events, e => e.GetEventRankingsPerBracket(bracketKey, success, fail), fail);

    /// <summary>Without a profile or its timed events nothing is sent and nothing called.</summary>
    // TODO: the profile's timed events are not replaced with the shop events of the reply.
    public void UpdatePlayerTimedEvents(Action success, Action fail)
    {
        if (Player.Profile?.PlayerTimedEvents is null)
            return;
        With(c => c.Events, e => e.GetShopTimedEvents(_ => success(), fail), fail);
    }

    /// <summary>On success the VIP points leave the rewards and the rest is shown in the rewards popup.</summary>
    // TODO: the purchase is not recorded in the profile's timed events.
    public void CollectShopItem(int eventId, int itemId, Action success, Action fail) =>
        With(c => c.Events, e => e.CollectShopItem(eventId, itemId, rewards =>
        {
            rewards?.TakeVipPoints();
            // The popup reads its properties record; a purchase that brought nothing opens no empty popup.
            if (rewards is { } received && received.GetCount() > 0)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Features.Rewards.RewardsGenericPopUpProperties(received), RewardsPopupProps);
            success();
        }, fail), fail);
}
