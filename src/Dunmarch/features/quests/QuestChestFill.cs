namespace Dunmarch.Features.Quests;

/// <summary>One step of a claim's points filling the chests: the chest, how many points it took, and the step's share of the fill time.</summary>
public readonly record struct QuestChestFill(int ChestIndex, int OldPoints, int Room, float DurationSeconds)
{
    /// <summary>The whole fill of one claim takes this long when all its points find room.</summary>
    public const float FillSeconds = 0.5f;
}
