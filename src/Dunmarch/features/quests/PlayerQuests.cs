namespace Dunmarch.Features.Quests;

/// <summary>The profile's daily and weekly quests.</summary>
// TODO: the sets cannot be replaced yet (SetDailyQuests, SetWeeklyQuests); both stay the empty sets made here.
public class PlayerQuests
{
    public static event Action? QuestsUpdated;

    public Quests DailyQuests { get; } = new();

    public Quests WeeklyQuests { get; } = new();

    public static void NotifyQuestsUpdated() => QuestsUpdated?.Invoke();
}
