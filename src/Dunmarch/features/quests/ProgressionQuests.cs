namespace Dunmarch.Features.Quests;

/// <summary>The active and completed progression quests.</summary>
public class ProgressionQuests
{
    public List<ProgressionQuest> Active { get; set; } = [];

    public List<ProgressionQuest> Completed { get; set; } = [];
}
