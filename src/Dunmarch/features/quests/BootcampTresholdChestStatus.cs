namespace Dunmarch.Features.Quests;

/// <summary>The state of one bootcamp threshold chest.</summary>
public enum BootcampTresholdChestStatus
{
    Active = 0,
    ReadyToCollect = 1,
    Collected = 2,
}
