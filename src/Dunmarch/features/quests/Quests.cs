namespace Dunmarch.Features.Quests;

/// <summary>
/// One set of quests (daily or weekly): the quests in the server's order, their progress by quest id,
/// the points the set has earned and its threshold chests with their states (two parallel lists).
/// </summary>
public class Quests
{
    public enum QuestGroup
    {
        Daily = 0,
        Weekly = 1,
        Progress = 2,
    }

    public List<QuestData> QuestData { get; set; } = [];

    public Dictionary<int, QuestProgress> QuestProgress { get; set; } = [];

    public int TotalPoints { get; set; }

    /// <summary>The threshold chests in rising order of their points.</summary>
    public List<QuestChestData> ChestData { get; set; } = [];

    /// <summary>Parallel to <see cref="ChestData"/>: same length and order.</summary>
    public List<QuestChestProgress> ChestProgress { get; set; } = [];

    public void SetQuestsData(List<QuestData> data) => QuestData = data;

    public void SetQuestsProgress(Dictionary<int, QuestProgress> progress) => QuestProgress = progress;

    public void SetChestsData(List<QuestChestData> data) => ChestData = data;

    public void SetChestsProgress(List<QuestChestProgress> progress) => ChestProgress = progress;

    public void SetChestsPoints(int points) => TotalPoints = points;

    public void SetQuestProgress(int questId, QuestProgress progress) => QuestProgress[questId] = progress;

    /// <summary>The chest's own segment of points: from the previous chest's requirement (0 before the first) up to its own.</summary>
    public int SegmentOf(int index) =>
        ChestData[index].RequirementPoints - (index > 0 ? ChestData[index - 1].RequirementPoints : 0);
}
