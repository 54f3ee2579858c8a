using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Quests;

/// <summary>
/// The profile's achievements: the completed and active lists, how many achievements the player has
/// claimed, the count at which the last count reward was collected, and a few running counters.
/// </summary>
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

    /// <summary>Achievements claimed so far.</summary>
    public int AchievementsCount { get; set; }

    /// <summary>The achievements count at which the last count reward was collected (0 before the first).</summary>
    public int LastAcievementCollected { get; set; }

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

    /// <summary>
    /// The count of the next count reward: the smallest configured count above the last collected one,
    /// or the last collected one itself once every reward is collected.
    /// </summary>
    public int GetNextRewardKey(ProgressionQuestsConfigData? config)
    {
        var next = LastAcievementCollected;
        var found = false;
        foreach (var key in config?.ProgressionQuests.Keys ?? Enumerable.Empty<int>())
        {
            if (key > LastAcievementCollected && (!found || key < next))
            {
                next = key;
                found = true;
            }
        }
        return next;
    }

    /// <summary>The next count reward exists and the claimed achievements have reached its count.</summary>
    public bool CanCollectNextReward(ProgressionQuestsConfigData? config)
    {
        var key = GetNextRewardKey(config);
        return key != LastAcievementCollected && Math.Clamp(AchievementsCount, 0, Math.Max(0, key)) == key;
    }

    public static void NotifyUpdateEvent() => Statics.Updated?.Invoke();

    public static void NotifyAchievementRewardsClaimed() => Statics.AchievementRewardsClaimed?.Invoke();
}
