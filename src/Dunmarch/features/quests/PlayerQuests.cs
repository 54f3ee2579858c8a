using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>
/// The profile's daily and weekly quest sets, replaced whole at every login, and the answers the red dots
/// and the quests screen ask of them: is a quest done and unclaimed, is a chest reached and unclaimed.
/// The <see cref="Tab.Progression"/> answers are the achievements' (the profile's achievement state and
/// the configuration's count rewards).
/// </summary>
public class PlayerQuests
{
    private static GameState.PlayerQuestsStatics Statics => GameState.Current.PlayerQuests;

    private Quests _dailyQuests = new();
    private Quests _weeklyQuests = new();

    public static event Action? QuestsUpdated
    {
        add => GameState.Subscribe(ref Statics.QuestsUpdated, value);
        remove => GameState.Unsubscribe(ref Statics.QuestsUpdated, value);
    }

    public Quests DailyQuests => _dailyQuests;

    public Quests WeeklyQuests => _weeklyQuests;

    public void SetDailyQuests(Quests quests) => _dailyQuests = quests ?? throw new ArgumentNullException(nameof(quests));

    public void SetWeeklyQuests(Quests quests) => _weeklyQuests = quests ?? throw new ArgumentNullException(nameof(quests));

    public static void NotifyQuestsUpdated() => Statics.QuestsUpdated?.Invoke();

    /// <summary>A quest of the daily or else the weekly set has reached its goal and waits to be claimed.</summary>
    public bool HasUnclaimedQuestRewards() => HasUnclaimedQuestRewards(Tab.Daily) || HasUnclaimedQuestRewards(Tab.Weekly);

    public bool HasUnclaimedQuestRewards(Tab tab) => tab switch
    {
        Tab.Daily => HasUnclaimedQuestRewards(_dailyQuests),
        Tab.Weekly => HasUnclaimedQuestRewards(_weeklyQuests),
        Tab.Progression => Player.Profile?.ProgressionQuestsData?.ProgressionQuests.Completed is { Count: > 0 },
        _ => false,
    };

    /// <summary>A chest of the daily or else the weekly set is reached by the set's points and not claimed.</summary>
    public bool HasUnclaimedChests() => HasUnclaimedChests(Tab.Daily) || HasUnclaimedChests(Tab.Weekly);

    public bool HasUnclaimedChests(Tab tab) => tab switch
    {
        Tab.Daily => HasUnclaimedChests(_dailyQuests),
        Tab.Weekly => HasUnclaimedChests(_weeklyQuests),
        Tab.Progression => Player.Profile?.ProgressionQuestsData?.CanCollectNextReward(ModelServices.Config?.ProgressionQuestsData) == true,
        _ => false,
    };

    /// <summary>An achievement is completed and waits to be claimed, or else the next achievements-count reward is reached.</summary>
    public bool HasUnclaimedQuestAchievementRewards() => HasUnclaimedQuestRewards(Tab.Progression) || HasUnclaimedChests(Tab.Progression);

    // The progress entries in their order, each against the quest of its id; an entry without its quest counts for nothing.
    private static bool HasUnclaimedQuestRewards(Quests set)
    {
        var byId = new Dictionary<int, QuestData>();
        foreach (var quest in set.QuestData)
            byId.TryAdd(quest.Id, quest);
        foreach (var (id, progress) in set.QuestProgress)
        {
            if (byId.TryGetValue(id, out var quest) && progress.CurrentAmount >= quest.GoalAmount && !progress.Claimed)
                return true;
        }
        return false;
    }

    // Each chest's Current is its share of the set's points, so the running sum reaches a chest exactly when the points do.
    private static bool HasUnclaimedChests(Quests set)
    {
        var sum = 0;
        var count = Math.Min(set.ChestData.Count, set.ChestProgress.Count);
        for (var i = 0; i < count; i++)
        {
            var progress = set.ChestProgress[i];
            if (sum + progress.Current >= set.ChestData[i].RequirementPoints && !progress.Claimed)
                return true;
            sum += progress.Current;
        }
        return false;
    }
}
