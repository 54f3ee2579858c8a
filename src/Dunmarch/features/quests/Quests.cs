namespace Dunmarch.Features.Quests;

/// <summary>One set of quests (daily or weekly).</summary>
// TODO: the point thresholds and their chests are not read yet.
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

    public void SetQuestProgress(int questId, QuestProgress progress) => QuestProgress[questId] = progress;
}
