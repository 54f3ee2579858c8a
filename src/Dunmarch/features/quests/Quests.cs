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

    /// <summary>
    /// Spreads a claimed quest's points over the chests, from the first that is not full, each taking what
    /// its segment still has room for, until the points are used up or the last chest is passed. Answers the
    /// fills in order, each with its share of <see cref="QuestChestFill.FillSeconds"/>.
    /// </summary>
    public List<QuestChestFill> AddChestProgress(int points)
    {
        var fills = new List<QuestChestFill>();
        var remaining = points;
        var count = Math.Min(ChestData.Count, ChestProgress.Count);
        for (var i = 0; i < count && remaining > 0; i++)
        {
            var chest = ChestProgress[i];
            var segment = SegmentOf(i);
            if (chest.Current >= segment)
                continue;
            var room = Math.Min(segment - chest.Current, remaining);
            // remaining > 0 here, so a quest of no points (which has nothing to spread) never divides by zero.
            fills.Add(new QuestChestFill(i, chest.Current, room, room / (float)points * QuestChestFill.FillSeconds));
            chest.Current += room;
            remaining -= room;
        }
        return fills;
    }

    /// <summary>The chest's own segment of points: from the previous chest's requirement (0 before the first) up to its own.</summary>
    public int SegmentOf(int index) =>
        ChestData[index].RequirementPoints - (index > 0 ? ChestData[index - 1].RequirementPoints : 0);
}
