using Dunmarch.Core;
using Dunmarch.Model;

namespace Dunmarch.Features.Quests;

/// <summary>The bootcamp event state of the profile.</summary>
// TODO: the bootcamp's end (FinishAt) is not kept yet.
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

    /// <summary>The quests of each day, by day from 1.</summary>
    public Dictionary<int, List<BootCampQuest>> Quests { get; set; } = [];

    /// <summary>The threshold chests: their rewards and state, by threshold.</summary>
    public Dictionary<int, (List<RewardItem> Rewards, BootcampTresholdChestStatus Status)> Tresholds { get; set; } = [];

    public void NotifuUpdate(int day) => Statics.UpdatedQuestData?.Invoke(day);

    public void NotifyBootcampPointsUpdate(int points) => Statics.UpdatedTresholdPoints?.Invoke(points);
}
