using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>One bootcamp quest; a quest of a day not open yet carries only its id, day and rewards.</summary>
public class BootCampQuest
{
    public int Id { get; set; }

    /// <summary>The day it belongs to, from 1.</summary>
    public int Day { get; set; }

    /// <summary>The term of its title.</summary>
    public string LocKey { get; set; } = "";

    /// <summary>The bootcamp points its claim gives.</summary>
    public int Points { get; set; }

    /// <summary>The rarity index the title's "{rarity}" names.</summary>
    public int Rarity { get; set; }

    public int Progress { get; set; }

    public int RequiredAmount { get; set; }

    public bool DayIsLocked { get; set; }

    public BootcampQuestStatus Status { get; set; } = BootcampQuestStatus.Active;

    public BootcampQuestsType QuestsType { get; set; }

    /// <summary>The first is shown on the quest's row.</summary>
    public List<RewardItem> RewardItems { get; set; } = [];

    public BootcampQuestRequirement? Requirement { get; set; }
}
