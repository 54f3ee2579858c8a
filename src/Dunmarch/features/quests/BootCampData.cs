using Dunmarch.Model;

namespace Dunmarch.Features.Quests;

/// <summary>The bootcamp event state of the profile.</summary>
// TODO: the bootcamp's end (FinishAt) is not kept yet.
public class BootCampData
{
    public static event Action<int>? UpdatedQuestData;

    public static event Action<int>? UpdatedTresholdPoints;

    public int Points { get; set; }

    /// <summary>The quests of each day, by day from 1.</summary>
    public Dictionary<int, List<BootCampQuest>> Quests { get; set; } = [];

    /// <summary>The threshold chests: their rewards and state, by threshold.</summary>
    public Dictionary<int, (List<RewardItem> Rewards, BootcampTresholdChestStatus Status)> Tresholds { get; set; } = [];

    public void NotifuUpdate(int day) => UpdatedQuestData?.Invoke(day);

    public void NotifyBootcampPointsUpdate(int points) => UpdatedTresholdPoints?.Invoke(points);
}
