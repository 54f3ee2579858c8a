using Dunmarch.Core;
namespace Dunmarch.Features.Quests;

/// <summary>The profile's daily and weekly quests.</summary>
// TODO: the sets cannot be replaced yet (SetDailyQuests, SetWeeklyQuests); both stay the empty sets made here.
public class PlayerQuests
{
    private static GameState.PlayerQuestsStatics Statics => GameState.Current.PlayerQuests;

    public static event Action? QuestsUpdated
    {
        add => GameState.Subscribe(ref Statics.QuestsUpdated, value);
        remove => GameState.Unsubscribe(ref Statics.QuestsUpdated, value);
    }

    public Quests DailyQuests { get; } = new();

    public Quests WeeklyQuests { get; } = new();

    public static void NotifyQuestsUpdated() => Statics.QuestsUpdated?.Invoke();
}
