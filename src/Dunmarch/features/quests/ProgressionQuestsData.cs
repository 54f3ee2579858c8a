namespace Dunmarch.Features.Quests;

/// <summary>The profile's progression quests.</summary>
// TODO: least form; the quests feature fills in the active and completed quests.
public class ProgressionQuestsData
{
}
