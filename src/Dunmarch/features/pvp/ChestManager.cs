using Dunmarch.Model;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// The arena chest slots seen as a whole: which chest unlocks, the one-second tick that turns a chest whose
/// time has run out into an unlocked one (never during a battle; the server has already done so on its clock),
/// and the events the chest popups raise when a chest starts unlocking or is opened.
/// </summary>
public static class ChestManager
{
    /// <summary>A chest started unlocking through the chest popup (the slot index).</summary>
    public static event Action<int>? ChestUnlocked;

    /// <summary>A chest was opened through a chest popup (the slot index), whichever popup opened it.</summary>
    public static event Action<int>? ChestOpened;

    /// <summary>The rewards of an opened chest.</summary>
    public static event Action<ReceivedRewards?>? OnChestOpen;

    /// <summary>The slot whose widget bumps when the chest popup closes; −1 for none.</summary>
    public static int UnlockAnimationPosition { get; set; } = -1;

    private static IEnumerable<ChestData> Chests()
    {
        if (Player.Inventory is not { } inventory)
            yield break;
        for (var i = 0; i < PlayerInventory.GetChestsCount(); i++)
        {
            if (inventory.GetChestData(i) is { } chest)
                yield return chest;
        }
    }

    public static bool IsAnyChestInUnlockingState() => Chests().Any(c => c.State == ChestState.Unlocking);

    public static bool IsAnyChestInUnlockedState() => Chests().Any(c => c.State == ChestState.Unlocked);

    /// <summary>The first chest, in slot order, that is unlocking, or none.</summary>
    public static ChestData? GetChestInUnlockingState() => Chests().FirstOrDefault(c => c.State == ChestState.Unlocking);

    /// <summary>For each chest with an unlocking time, in slot order: the seconds left, at least 0.</summary>
    public static List<double> ChestsTimesLeft() => [.. Chests().Where(c => c.UnlockedAt is not null).Select(c => Math.Max(c.TimeLeftToUnlock, 0d))];

    /// <summary>The one-second tick: outside a battle, every unlocking chest whose time has passed becomes unlocked.</summary>
    public static void UpdateUnlockingChests(bool battleOn)
    {
        if (battleOn || Player.Inventory is not { } inventory)
            return;
        for (var i = 0; i < PlayerInventory.GetChestsCount(); i++)
        {
            if (inventory.GetChestData(i) is { State: ChestState.Unlocking } chest && chest.TimeLeftToUnlock < 0)
                inventory.SetChestUnlocked(i);
        }
    }

    public static void NotifyUnlocked(int index)
    {
        UnlockAnimationPosition = index;
        ChestUnlocked?.Invoke(index);
    }

    public static void NotifyOpened(int index, ReceivedRewards? rewards)
    {
        ChestOpened?.Invoke(index);
        OnChestOpen?.Invoke(rewards);
    }
}
