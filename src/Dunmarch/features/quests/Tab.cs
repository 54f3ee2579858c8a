namespace Dunmarch.Features.Quests;

/// <summary>A quest set, and the quests screen's tab that shows it; the values agree with <see cref="Quests.QuestGroup"/>.</summary>
public enum Tab
{
    Daily = 0,
    Weekly = 1,
    Progression = 2,
}
