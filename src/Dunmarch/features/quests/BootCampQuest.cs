namespace Dunmarch.Features.Quests;

/// <summary>One bootcamp quest.</summary>
public class BootCampQuest
{
    public int Id { get; set; }

    public int Progress { get; set; }

    public int RequiredAmount { get; set; }

    public BootcampQuestStatus Status { get; set; } = BootcampQuestStatus.Active;
}
