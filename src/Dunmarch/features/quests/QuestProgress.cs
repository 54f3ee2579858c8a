namespace Dunmarch.Features.Quests;

/// <summary>How far the player is with one quest.</summary>
public class QuestProgress
{
    public int CurrentAmount { get; set; }

    public bool Claimed { get; set; }
}
