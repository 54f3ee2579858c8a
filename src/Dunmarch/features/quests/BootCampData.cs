using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>
/// The bootcamp starter event: its quests by day, the points, the threshold chests and the end. Fetched at every
/// login; the pushes and claims change it in place.
/// </summary>
public class BootCampData
{
    private static GameState.BootCampDataStatics Statics => GameState.Current.BootCampData;

    public static event Action<int>? UpdatedQuestData
    {
        add => GameState.Subscribe(ref Statics.UpdatedQuestData, value);
        remove => GameState.Unsubscribe(ref Statics.UpdatedQuestData, value);
    }

    public static event Action<int>? UpdatedTresholdPoints
    {
        add => GameState.Subscribe(ref Statics.UpdatedTresholdPoints, value);
        remove => GameState.Unsubscribe(ref Statics.UpdatedTresholdPoints, value);
    }

    public int Points { get; set; }

    /// <summary>The end of the event (the clock time as the server wrote it, taken as universal time).</summary>
    public DateTime FinishAt { get; set; } = DateTime.MinValue;

    /// <summary>The event runs while its end lies after the server time.</summary>
    public bool IsRunning(DateTime serverNow) => FinishAt > serverNow;

    /// <summary>
    /// Whether the day has something to collect: a quest ready to collect, or an uncollected campaign-win quest
    /// whose mission the player has won with at least one star (the server may not have counted it yet).
    /// </summary>
    public bool HasSomethingToCollect(int day, Func<string, int, bool> missionWon)
    {
        ArgumentNullException.ThrowIfNull(missionWon);
        foreach (var quest in Quests.GetValueOrDefault(day) ?? [])
        {
            if (quest.Status == BootcampQuestStatus.ReadyToCollect)
                return true;
            if (quest.QuestsType == BootcampQuestsType.WinPve && quest.Status != BootcampQuestStatus.Collected
                && missionWon(quest.Requirement?.Chapter ?? "", quest.RequiredAmount))
                return true;
        }
        return false;
    }

    /// <summary>The quests of each day, by day from 1.</summary>
    public Dictionary<int, List<BootCampQuest>> Quests { get; set; } = [];

    /// <summary>The threshold chests: their rewards and state, by threshold.</summary>
    public Dictionary<int, (List<RewardItem> Rewards, BootcampTresholdChestStatus Status)> Tresholds { get; set; } = [];

    public void NotifuUpdate(int day) => Statics.UpdatedQuestData?.Invoke(day);

    public void NotifyBootcampPointsUpdate(int points) => Statics.UpdatedTresholdPoints?.Invoke(points);
}
