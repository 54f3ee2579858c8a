using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.World;
using Dunmarch.Features.World.PVE;
using Dunmarch.Model;

namespace Dunmarch.Backend;

// Arena chests, campaign rewards, the treasury and the compendium.
public partial class BackendManager
{
    /// <summary>Opening instantly pays the chest's current price in gems.</summary>
    public void OpenChest(int index, bool instant, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.World, w => w.OpenChest(index, instant ? InstantOpenPrice(Player.Inventory?.GetChestData(index)) : null, success, fail), fail);

    public void UnlockChest(int index, Action success, Action fail) => With(c => c.World, w => w.UnlockChest(index, success, fail), fail);

    public void GetChapterRewards(string chapter, Difficulty difficulty, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.World, w => w.CollectChapterRewards(chapter, difficulty, success, fail), fail);

    public void ClaimDifficultyCompletionRewards(Difficulty difficulty, int stars, Action<ReceivedRewards> success, Action fail) =>
        With(c => c.World, w => w.ClaimDifficultyCompletionRewards(difficulty, stars, success, fail), fail);

    /// <summary>Success receives the rewards, the fast-reward count and the last fast reward's time (none when never).</summary>
    public void GetTreasuryRewards(bool isFastReward, Action<ReceivedRewards?, int, DateTime?> success, Action fail) =>
        With(c => c.World, w => w.CollectTreasuryBox(isFastReward, success, fail), fail);

    public void ClaimCompendiumReward(Civilization civilization, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.World, w => w.ClaimCompendiumReward(civilization, success, fail), fail);

    /// <summary>
    /// The gems that open a chest now: the configured price for every started unlock interval of the time
    /// still to wait (the whole unlocking time for a chest not yet started, nothing for an unlocked one).
    /// </summary>
    public static ulong InstantOpenPrice(ChestData? chest)
    {
        if (chest is null || chest.State == ChestState.Unlocked || ChestConfigData.InstantUnlockInterval == 0)
            return 0;
        var left = chest.State == ChestState.Unlocking && chest.UnlockedAt is { } end
            ? end - TimeManager.CurrentServerDateTime
            : chest.ConfigData?.UnlockingInterval ?? TimeSpan.Zero;
        if (left <= TimeSpan.Zero)
            return 0;
        var intervals = (ulong)Math.Ceiling(left.TotalSeconds / ChestConfigData.InstantUnlockInterval);
        return intervals * ChestConfigData.InstantUnlockPricePerInterval;
    }
}
