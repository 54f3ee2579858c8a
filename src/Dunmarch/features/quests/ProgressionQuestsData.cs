namespace Dunmarch.Features.Quests;

/// <summary>The profile's progression quests.</summary>
// TODO: least form; the quests feature adds the rest.
public class ProgressionQuestsData
{
    public static event Action? Updated;

    public ProgressionQuests ProgressionQuests { get; set; } = new();

    public static void NotifyUpdateEvent() => Updated?.Invoke();
}
