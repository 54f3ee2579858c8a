namespace Dunmarch.Features.Quests;

/// <summary>The profile's daily and weekly quests.</summary>
// TODO: least form; the quests feature fills in the rest.
public class PlayerQuests
{
    public static event Action? QuestsUpdated;

    public Quests DailyQuests { get; } = new();

    public Quests WeeklyQuests { get; } = new();

    public static void NotifyQuestsUpdated() => QuestsUpdated?.Invoke();
}
