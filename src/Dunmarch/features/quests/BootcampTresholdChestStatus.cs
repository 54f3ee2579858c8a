namespace Dunmarch.Features.Quests;

// TODO: least form; the bootcamp feature confirms the other states.
public enum BootcampTresholdChestStatus
{
    Locked = 0,
    Collectable = 1,
    Collected = 2,
}
