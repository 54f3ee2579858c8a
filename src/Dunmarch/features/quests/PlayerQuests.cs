using Dunmarch.Core;
namespace Dunmarch.Features.Quests;

/// <summary>The profile's daily and weekly quests.</summary>
// TODO: the sets cannot be replaced yet (SetDailyQuests, SetWeeklyQuests); both stay the empty sets made here.
public class PlayerQuests
{
    private static GameState.PlayerQuestsStatics Statics => GameState.Current.PlayerQuests;

    public static event Action? QuestsUpdated
    {
        add => GameState.Subscribe(ref Statics.QuestsUpdated, value);
        remove => GameState.Unsubscribe(ref Statics.QuestsUpdated, value);
    }

    public Quests DailyQuests { get; } = new();

    public Quests WeeklyQuests { get; } = new();

    public static void NotifyQuestsUpdated() => Statics.QuestsUpdated?.Invoke();

    /// <summary>A quest of the daily or else the weekly set has reached its goal and waits to be claimed.</summary>
    public bool HasUnclaimedQuestRewards() => HasUnclaimedQuestRewards(DailyQuests) || HasUnclaimedQuestRewards(WeeklyQuests);

    /// <summary>A chest of the daily or else the weekly set is reached by the set's points and not claimed.</summary>
    /// <remarks>TODO: the sets' point chests are not read yet, so no chest is ever waiting.</remarks>
    public bool HasUnclaimedChests() => false;

    /// <summary>An achievement is completed and waits to be claimed.</summary>
    /// <remarks>TODO: the achievement count rewards are not read yet; only completed achievements count.</remarks>
    public static bool HasUnclaimedQuestAchievementRewards(ProgressionQuestsData? achievements) =>
        achievements?.ProgressionQuests.Completed is { Count: > 0 };

    // The progress entries in their order, each against the quest of its id.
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
}
