/*
 * Tells whether a quest can be claimed; zero means ReadyToCollect, so BootCampQuest defaults to
 * Active explicitly.
 */
namespace Dunmarch.Features.Quests;

public enum BootcampQuestStatus
{
    ReadyToCollect = 0,
    Active = 1,
    Collected = 2,
}
