using Dunmarch.Core;

namespace Dunmarch.Features.Store;

// The trigger events the game's screens raise; one handler list for the whole process.
public sealed partial class RateMyAppManager
{
    private static GameState.RateMyAppManagerStatics Statics => GameState.Current.RateMyAppManager;

    /// <summary>Raised with the treasury's filling hours when the treasury screen closes.</summary>
    public static event Action<int>? OnTreasuryCollectTrigger
    {
        add => GameState.Subscribe(ref Statics.OnTreasuryCollectTrigger, value);
        remove => GameState.Unsubscribe(ref Statics.OnTreasuryCollectTrigger, value);
    }

    public static bool HasTreasuryCollectHandlers => Statics.OnTreasuryCollectTrigger is not null;

    public static void RaiseTreasuryCollectTrigger(int value) => Statics.OnTreasuryCollectTrigger?.Invoke(value);

    /// <summary>Raised with the number of elite heroes of the last summon when the summon portal closes.</summary>
    public static event Action<int>? OnSummonEpicTrigger
    {
        add => GameState.Subscribe(ref Statics.OnSummonEpicTrigger, value);
        remove => GameState.Unsubscribe(ref Statics.OnSummonEpicTrigger, value);
    }

    public static void RaiseSummonEpic(int eliteHeroes) => Statics.OnSummonEpicTrigger?.Invoke(eliteHeroes);

    /// <summary>Raised after a won campaign battle with the zone's name and the mission's number counted from one.</summary>
    public static event Action<string, int>? OnMissionBattleTrigger
    {
        add => GameState.Subscribe(ref Statics.OnMissionBattleTrigger, value);
        remove => GameState.Unsubscribe(ref Statics.OnMissionBattleTrigger, value);
    }

    public static void RaiseMissionBattle(string zoneName, int number) => Statics.OnMissionBattleTrigger?.Invoke(zoneName, number);

    /// <summary>Raised after an alliance boss battle with the boss's name and the damage dealt.</summary>
    public static event Action<string, ulong>? OnBattleBossTrigger
    {
        add => GameState.Subscribe(ref Statics.OnBattleBossTrigger, value);
        remove => GameState.Unsubscribe(ref Statics.OnBattleBossTrigger, value);
    }

    public static void RaiseBattleBoss(string bossName, ulong damage) => Statics.OnBattleBossTrigger?.Invoke(bossName, damage);

    /// <summary>Raised after a weekly quest chest was claimed, with the chest's number counted from one.</summary>
    public static event Action<int>? OnWeeklyChestTrigger
    {
        add => GameState.Subscribe(ref Statics.OnWeeklyChestTrigger, value);
        remove => GameState.Unsubscribe(ref Statics.OnWeeklyChestTrigger, value);
    }

    public static void RaiseWeeklyChest(int number) => Statics.OnWeeklyChestTrigger?.Invoke(number);

    /// <summary>Raised once the starting hero popup's hero was granted.</summary>
    public static event Action? OnHeroArrivedTrigger
    {
        add => GameState.Subscribe(ref Statics.OnHeroArrivedTrigger, value);
        remove => GameState.Unsubscribe(ref Statics.OnHeroArrivedTrigger, value);
    }

    public static void RaiseHeroArrived() => Statics.OnHeroArrivedTrigger?.Invoke();

    /// <summary>Raised after a season milestone's reward was collected, with the league's name in upper case and the milestone's number.</summary>
    public static event Action<string>? OnMilestoneCollectedTrigger
    {
        add => GameState.Subscribe(ref Statics.OnMilestoneCollectedTrigger, value);
        remove => GameState.Unsubscribe(ref Statics.OnMilestoneCollectedTrigger, value);
    }

    public static void RaiseMilestoneCollected(string milestoneName) => Statics.OnMilestoneCollectedTrigger?.Invoke(milestoneName);
}
