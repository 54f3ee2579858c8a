using Dunmarch.Core;
namespace Dunmarch.Features.Quests;

/// <summary>The profile's progression quests.</summary>
// TODO: the achievement count and the last collected achievement are not kept yet.
public class ProgressionQuestsData
{
    private static GameState.ProgressionQuestsDataStatics Statics => GameState.Current.ProgressionQuestsData;

    public static event Action? Updated
    {
        add => GameState.Subscribe(ref Statics.Updated, value);
        remove => GameState.Unsubscribe(ref Statics.Updated, value);
    }

    /// <summary>Raised after <see cref="Updated"/> when an achievement's reward was claimed.</summary>
    public static event Action? AchievementRewardsClaimed
    {
        add => GameState.Subscribe(ref Statics.AchievementRewardsClaimed, value);
        remove => GameState.Unsubscribe(ref Statics.AchievementRewardsClaimed, value);
    }

    public ProgressionQuests ProgressionQuests { get; set; } = new();

    /// <summary>
    /// The server's running totals of a few achievement kinds at login; the device raises the arena-win
    /// and owned-hero totals between logins. Only kinds the server sent have an entry.
    /// </summary>
    public Dictionary<QuestType, int> Counters { get; set; } = [];

    /// <summary>Adds to a counter the server sent; a kind without a counter stays without one.</summary>
    public void RaiseCounterIfPresent(QuestType type, int amount)
    {
        if (Counters.TryGetValue(type, out var value))
            Counters[type] = value + amount;
    }

    public static void NotifyUpdateEvent() => Statics.Updated?.Invoke();

    public static void NotifyAchievementRewardsClaimed() => Statics.AchievementRewardsClaimed?.Invoke();
}
