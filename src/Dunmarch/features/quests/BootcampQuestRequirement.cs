namespace Dunmarch.Features.Quests;

/// <summary>A bootcamp quest's goal parameters; each keeps its default when the reply leaves it out.</summary>
public sealed class BootcampQuestRequirement
{
    public BootcampQuestsType Type { get; set; }

    /// <summary>A campaign mission number ("parameters" "mission").</summary>
    public int Mission { get; set; }

    /// <summary>A campaign zone's name ("parameters" "chapter").</summary>
    public string Chapter { get; set; } = "";

    public int Amount { get; set; }

    public int Level { get; set; }
}
